/*
 * Moves single entries between shared lists and shared variables. Most getters hand their list and
 * index to WriteEntry, which checks the bounds before it reads; those that convert, load or draw
 * an entry make the same check themselves. A failed check leaves the output at its former value.
 * SetFloatValueFromList goes the other way and needs a list that is already long enough, such as
 * one from InitiateFloatList.
 */
using Holdout.Engine.Behavior;
using Holdout.Shell;

namespace GameCore.Behaviors;

/// <summary>Reads one entry of a list. An index outside the list fails the task and writes nothing.</summary>
public abstract class ListEntryGetter : ActionTask
{
    /// <summary>
    /// List and output share the type T, so a getter that converts its entry cannot use this
    /// method. An empty list fails for any index.
    /// </summary>
    protected static TaskResult WriteEntry<T>(SharedVariable<T> output, IReadOnlyList<T> list, int index) =>
        list.HasIndex(index) ? Write(output, list[index]) : TaskResult.Failure;
}

public sealed class GetElementFromList : ListEntryGetter
{
    public SharedElementList InputList = new();
    public SharedInt Index = 0;

    /// <summary>Draws the entry instead; the index must still lie inside the list.</summary>
    public SharedBool Random = false;
    public SharedElement Output = new();

    /// <summary>
    /// The index check guards the draw too, so an empty list never reaches Random(). If it fails,
    /// WriteEntry repeats it and returns the failure.
    /// </summary>
    protected override TaskResult OnUpdate() => Random.Value && InputList.Value.HasIndex(Index.Value)
        ? Write(Output, InputList.Value.Random())
        : WriteEntry(Output, InputList.Value, Index.Value);
}

public sealed class GetFloatValueFromList : ListEntryGetter
{
    public SharedFloatList List = new();
    public SharedInt Index = 0;
    public SharedFloat Output = 0;

    protected override TaskResult OnUpdate() => WriteEntry(Output, List.Value, Index.Value);
}

public sealed class GetFloatParameterFromList : ListEntryGetter
{
    public SharedFloatList InputList = new();
    public int Index;
    public SharedFloat Output = 0;

    protected override TaskResult OnUpdate() => WriteEntry(Output, InputList.Value, Index);
}

public sealed class GetIntParameterFromList : ListEntryGetter
{
    public SharedFloatList InputList = new();
    public int Index;
    public SharedInt Output = 0;

    /// <summary>
    /// Rounds down, not towards zero: 2.7 gives 2, and -0.5 gives -1.
    /// </summary>
    protected override TaskResult OnUpdate() =>
        InputList.Value.HasIndex(Index) ? Write(Output, Maths.FloorToInt(InputList.Value[Index])) : TaskResult.Failure;
}

public sealed class GetIntFromList : ListEntryGetter
{
    public SharedIntList InputList = new();
    public SharedInt Index = 0;
    public SharedInt Output = 0;

    protected override TaskResult OnUpdate() => WriteEntry(Output, InputList.Value, Index.Value);
}

public sealed class GetStringFromList : ListEntryGetter
{
    public SharedStringList InputList = new();
    public SharedInt Index = 0;
    public SharedString Output = "";

    protected override TaskResult OnUpdate() => WriteEntry(Output, InputList.Value, Index.Value);
}

/// <summary>Picks a template from a list of templates or, with <see cref="RuntimeLoadTemplate"/>, of asset paths.</summary>
public sealed class GetSceneObjectFromList : ListEntryGetter
{
    public SharedBool RuntimeLoadTemplate = false;
    public SharedTemplateList InputSceneObjectList = new();
    public SharedStringList InputAssetRefPathList = new();
    public SharedInt Index = 0;
    public SharedTemplate Output = new();

    protected override TaskResult OnUpdate()
    {
        if (!RuntimeLoadTemplate.Value)
            return WriteEntry(Output, InputSceneObjectList.Value, Index.Value);
        var paths = InputAssetRefPathList.Value;
        // Only the index decides on failure here. A path that Parse turns into null still reaches
        // Write, which then gets null as the template.
        return paths.HasIndex(Index.Value)
            ? Write(Output, AssetRef.Parse(paths[Index.Value])?.Load<Template>())
            : TaskResult.Failure;
    }
}

public sealed class RandomIntValueFromList : ListEntryGetter
{
    public SharedIntList Input = new();
    public SharedInt Output = 0;

    /// <summary>
    /// The drawn index passes through the same bounds check as a given one, so a draw that lies
    /// outside the list fails instead of throwing.
    /// </summary>
    protected override TaskResult OnUpdate() => WriteEntry(Output, Input.Value, Rng.Range(0, Input.Value.Count));
}

public sealed class SetFloatValueFromList : ElementAction
{
    public SharedFloatList List = new();
    public SharedInt Index = 0;
    public SharedFloat FloatValue = 0;

    protected override TaskResult OnUpdate()
    {
        if (!List.Value.HasIndex(Index.Value))
            return TaskResult.Failure;
        // Replaces the entry in place and never lengthens the list.
        List.Value[Index.Value] = FloatValue.Value;
        return TaskResult.Success;
    }
}

/// <summary>Gives the variable a new list of zeros.</summary>
public sealed class InitiateFloatList : ElementAction
{
    public SharedFloatList List = new();
    public SharedInt ListCount = 0;

    /// <summary>
    /// A negative length would make the array allocation throw, so it counts as 0 and gives an
    /// empty list. The variable gets another list object at each start, so code that still holds
    /// the former one does not see later writes.
    /// </summary>
    protected override void OnStart() => List.Value = [.. new float[Math.Max(ListCount.Value, 0)]];
}
