using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Tembrel.UI.Layer;

namespace Holdout.Playtest;

/// <summary>The monkey's gestures. None of them waits for an animation, as a patient player would.</summary>
internal sealed class Paws(GameSession game, Random random, Diary diary)
{
    private static readonly string[] Words = ["0", "1", "2", "3", "-1", "0.5", "-", ".", "202", "9999999999", "ñ💥<b>{0}"];

    // Cells of one list share a name, and so a count: a long list is no more tempting than one button.
    private readonly Dictionary<string, int> _tried = [];

    /// <summary>How tempting a control is, by its name as "Screen/Control", before curiosity counts.</summary>
    public Func<string, float> Appeal { get; set; } = _ => 1;

    private Vector2 Anywhere => Canvas.ReferenceResolution * new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);

    public void ForgetWhatWasTried() => _tried.Clear();

    /// <summary>Taps a control, the sooner the less it has been tried. Several taps come a few frames apart.</summary>
    public void Tap(int times = 1)
    {
        var (name, point) = Choose();
        diary.Note($"tap {name}{(times > 1 ? $" x{times}" : "")}");
        for (int tap = 0; tap < times; tap++)
        {
            game.TapAt(point);
            game.Engine.StepFrames(random.Next(6));
        }

        if (name.EndsWith("/Field"))
            TypeAWord();
    }

    /// <summary>Leaves the game minimised, and wakes it with a tap that reaches its first frame back.</summary>
    public void TapOnReturn(TimeSpan away)
    {
        var (name, point) = Choose();
        diary.Note($"comes back with a tap on {name}");
        game.TapOnReturn(point, away);
    }

    public void TapAnywhere()
    {
        var point = Anywhere;
        diary.Note($"tap at {point:F0}: {HitTest.ReceiverAt(point)?.Name}");
        game.TapAt(point);
    }

    /// <summary>Two fingers on two controls, lifted in the same frame.</summary>
    public void TapTwo()
    {
        (string Name, Vector2 Point)[] fingers = [Choose(), Choose()];
        diary.Note($"tap {fingers[0].Name} and {fingers[1].Name}");
        foreach (var (id, finger) in fingers.Index())
            game.Engine.Input.Press(Canvas.ToScreen(finger.Point), id);
        game.Engine.StepFrames(2);
        foreach (var (id, finger) in fingers.Index())
            game.Engine.Input.Release(Canvas.ToScreen(finger.Point), id);
        game.Engine.Step();
    }

    public void Drag(float longestHold)
    {
        var (from, to) = (Anywhere, Anywhere);
        diary.Note($"drag {from:F0} to {to:F0}");
        game.Drag(from, to, 0.3f * random.NextSingle(), longestHold * random.NextSingle());
    }

    public void TurnWheel()
    {
        diary.Note("wheel");
        game.Engine.Input.Scroll(Canvas.ToScreen(Anywhere), new Vector2(0, random.Next(-9, 10)));
        game.Engine.Step();
    }

    public void BangKeys()
    {
        TypeAWord();
        game.PressKey(random.GetItems(Enum.GetValues<Key>(), 1)[0]);
    }

    private void TypeAWord()
    {
        string word = Words[random.Next(Words.Length)];
        diary.Note($"type {word}");
        game.Type(word);
    }

    private (string Name, Vector2 Point) Choose()
    {
        var kinds = Sight.Tappables().GroupBy(NameOf).ToList();
        if (kinds.Count == 0)
            return ("nothing", Anywhere);

        // An exponential race: each kind wins in proportion to its weight.
        var kind = kinds.MinBy(each => -Math.Log(1 - random.NextDouble()) / WeightOf(each.Key))!;
        _tried[kind.Key] = _tried.GetValueOrDefault(kind.Key) + 1;
        return (kind.Key, HitTest.FindPoint(kind.ElementAt(random.Next(kind.Count())))!.Value);
    }

    private float WeightOf(string name) => Appeal(name) / (1 + _tried.GetValueOrDefault(name));

    private static string NameOf(RectTransform control) => control.GetComponent<InputField>() is null
        ? $"{control.GetComponentInParent<LayerContent>()?.Name}/{control.Parent?.Name}/{control.Name}"
        : $"{control.Parent?.Name}/{control.Name}/Field";
}
