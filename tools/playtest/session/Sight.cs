using System.Text.RegularExpressions;
using Holdout.Engine.UI;
using Tembrel.UI.Layer;

namespace Holdout.Playtest;

/// <summary>What there is to see and to tap in the running game.</summary>
public static partial class Sight
{
    public static T? Find<T>() where T : class => All<T>().LastOrDefault();

    /// <summary>The components of the active objects, in the order of the hierarchy.</summary>
    public static IEnumerable<T> All<T>() where T : class => Active().SelectMany(each => each.SceneObject.Components).OfType<T>();

    public static bool Shows(string target) => Matching(target).Count > 0;

    /// <summary>
    /// The active objects that a target names. A target is an object's name, a component's class or a whole text as shown, in
    /// any case. "Dialog/Close" is a Close anywhere below a Dialog, and "Cell#2" the second Cell.
    /// </summary>
    public static IReadOnlyList<Transform> Matching(string target)
    {
        // A text may itself have a slash in it, as "3/5" has.
        List<Transform> found = [.. Active().Where(each => IsCalled(each, target))];
        if (found.Count > 0)
            return found;

        IEnumerable<Transform> scope = Active();
        foreach (string step in target.Split('/'))
        {
            var parts = Numbered().Match(step);
            found = [.. scope.Where(each => IsCalled(each, parts.Success ? parts.Groups[1].Value : step))];
            if (parts.Success)
                found = [.. found.Skip(int.Parse(parts.Groups[2].Value) - 1).Take(1)];
            scope = found.SelectMany(each => ActiveFrom(each).Skip(1)).Distinct().ToList();
        }

        return found;
    }

    public static IEnumerable<string> Screens() => All<LayerContent>().Select(screen => screen.Name);

    public static IEnumerable<Text> Texts() => All<Text>().Where(text => text.Enabled && text.Value.Length > 0);

    public static IEnumerable<RectTransform> Tappables() => HitTest.Clickables();

    /// <summary>Where a finger reaches the control that the object is, holds or lies in; null when none is in reach.</summary>
    public static Vector2? TapPoint(Transform target)
    {
        var control = ActiveFrom(target).FirstOrDefault(IsControl);
        for (var outer = target.Parent; control is null && outer is not null; outer = outer.Parent)
            control = IsControl(outer) ? outer : null;
        return control is RectTransform rect ? HitTest.FindPoint(rect) : null;
    }

    /// <summary>A target that names the control, and what it reads.</summary>
    public static string Describe(RectTransform control)
    {
        string name = control.GetComponentInParent<LayerContent>() is { } screen && screen.Transform != control
            ? $"{screen.Name}/{control.Name}"
            : control.Name;
        var namesakes = Matching(name).ToList();
        string number = namesakes.Count > 1 ? $"#{namesakes.IndexOf(control) + 1}" : "";
        var words = control.GetComponentsInChildren<Text>().Select(Plain).Where(text => text.Length > 0).Take(3).ToList();
        return name + number + (words.Count > 0 ? $" \"{string.Join(" | ", words)}\"" : "");
    }

    /// <summary>The text without its colour tags, on one line.</summary>
    public static string Plain(Text text) => Tags().Replace(text.Value, "").ReplaceLineEndings(" ");

    private static bool IsControl(Transform each) =>
        each.SceneObject.Components.Any(part => part is (IPointerClickHandler or IPointerDownHandler) and { Enabled: true });

    private static bool IsCalled(Transform each, string name) =>
        Same(each.Name, name)
        || each.SceneObject.Components.Any(part => Same(part.GetType().Name, name))
        || (each.GetComponent<Text>() is { } text && Same(Plain(text), name));

    private static bool Same(string a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<Transform> Active() => Scenes.Roots.SelectMany(ActiveFrom);

    // In the order of the hierarchy, walked without nesting an enumerator for each level, which makes a deep or a long list
    // cost no more than its objects.
    private static IEnumerable<Transform> ActiveFrom(Transform top)
    {
        var stack = new Stack<Transform>();
        stack.Push(top);
        while (stack.TryPop(out var each))
        {
            if (!each.SceneObject.ActiveInHierarchy)
                continue;
            yield return each;
            for (int i = each.ChildCount - 1; i >= 0; i--)
                stack.Push(each.GetChild(i));
        }
    }

    [GeneratedRegex(@"^(.+)#(\d+)$")]
    private static partial Regex Numbered();

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex Tags();
}
