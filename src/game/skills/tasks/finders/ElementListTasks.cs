/*
 * Filters, copies, counts and fills the element lists that tasks hand to one another through
 * shared variables. Tasks that derive a list either refill the output's own list or, when
 * selecting by tag, replace it with a new one; this matters to whoever still holds the old list.
 * Tasks working in OnStart finish their result there, while those in OnUpdate or Update can also
 * report failure.
 */
using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class DidFindElements : ActionTask
{
    public SharedElementList elementList = new();

    /// <summary>
    /// Looks only at the count; elements that have become inactive since the list was filled still
    /// count.
    /// </summary>
    protected override TaskResult OnUpdate() => SuccessIf(elementList.Value.Count > 0);
}

public sealed class ExcludeElementByTag : ElementAction
{
    public SharedElementList OriginalElementList = new();
    public SharedElementList OutputElementList = new();
    public bool ExcludeBoss;
    public bool ExcludeHero;

    protected override void OnStart()
    {
        // The removals work on the filled output. With both switches on, bosses and heroes go;
        // with both off, it is a plain copy. Element flags decide here, not the tag component.
        var elements = OutputElementList.FillFrom(OriginalElementList);
        if (ExcludeBoss)
            elements.RemoveAll(static element => element.Flag.Overlaps(ElementFlag.Boss));
        if (ExcludeHero)
            elements.RemoveAll(static element => element.Flag.Overlaps(ElementFlag.Hero));
    }
}

/// <summary>Gives the output a new list. Fails when nothing has the tag.</summary>
public sealed class GetElementsFromListByTag : ActionTask
{
    public SharedString Tag = "";
    public SharedElementList Input = new();
    public SharedElementList Output = new();

    protected override TaskResult OnUpdate()
    {
        // FindAll builds a separate list, so the input keeps its elements even if both variables
        // hold the same list. Elements without a tag component don't match a non-null tag.
        Output.Value = Input.Value.FindAll(element => element.GetComponent<TagProperty>()?.Tag == Tag.Value);
        return SuccessIf(Output.Value.Count > 0);
    }
}

public sealed class GetCollidedElements : ElementAction<ColliderProperty>
{
    public SharedElementList Output = new();

    protected override TaskResult Update(ColliderProperty collider)
    {
        Output.Value.Clear();
        // Contacts are kept as IDs, so each is looked up again, and those that are gone or
        // inactive are skipped. Touching nothing still succeeds, with an empty list.
        foreach (var id in collider.ContactElementIDs)
        {
            if (Element.GetElement(id) is { Active: true } touched)
                Output.Value.Add(touched);
        }
        return TaskResult.Success;
    }
}

public sealed class GetElementListCount : ElementAction
{
    public SharedElementList ElementList = new();
    public SharedInt Output = 0;

    protected override void OnStart() => Output.Value = ElementList.Value.Count;
}

public sealed class AddElementToList : ElementAction
{
    public SharedElement InputElement = new();
    public SharedElementList Elements = new();

    protected override TaskResult OnUpdate()
    {
        if (InputElement.Present is not { } element)
            return TaskResult.Failure;
        // Appended without a check for duplicates, so running the task twice lists the element
        // twice.
        Elements.Value.Add(element);
        return TaskResult.Success;
    }
}

/// <summary>Copies the first <see cref="Index"/> elements, but never the last one of the list.</summary>
public sealed class SubElementList : ElementAction
{
    public SharedElementList TargetElementList = new();
    public SharedElementList OutputElementList = new();
    public SharedInt Index = 0;

    protected override void OnStart()
    {
        var elements = OutputElementList.FillFrom(TargetElementList);
        // Of 3 elements, an index of 5 keeps 2 and an index of -1 keeps none. The outer Max also
        // covers an empty list, where Count - 1 is -1 and RemoveRange would throw.
        var kept = Math.Max(Math.Min(Index.Value, elements.Count - 1), 0);
        elements.RemoveRange(kept, elements.Count - kept);
    }
}

/// <summary>Copies a list in a shuffled order.</summary>
public sealed class RandomElementList : ElementAction
{
    public SharedElementList InputElementList = new();
    public SharedElementList OutputElementList = new();

    private Random? _random;

    protected override void OnStart()
    {
        // Seeded once and then kept, so later starts continue the same sequence and draw no
        // further seed.
        _random ??= new Random(Rng.NextSeed());
        var elements = OutputElementList.FillFrom(InputElementList);
        // A single element swaps with itself, since Next(0) returns 0. An empty list skips the
        // loop, and with it a call to Next(-1), which would throw.
        for (var i = 0; i < elements.Count; i++)
        {
            // Never the last place, so whoever stood there is sure to move.
            var other = _random.Next(elements.Count - 1);
            (elements[i], elements[other]) = (elements[other], elements[i]);
        }
    }
}

public sealed class DebugElementList : ElementAction
{
    [Authored] private SharedElementList _elements = new();

    protected override void OnStart() => Log.Info($"{SceneObject.Name} has a list of {_elements.Value.Count} elements.");
}
