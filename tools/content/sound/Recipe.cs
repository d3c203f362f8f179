namespace Holdout.Content.Sound;

/// <summary>The lines under one heading of a recipe.</summary>
public abstract class Block(RecipeLine heading)
{
    public RecipeLine Heading { get; } = heading;
    public List<Layer> Layers { get; } = [];
    public List<Phrase> Phrases { get; } = [];
}

/// <summary>An instrument: layers that sound together for each note.</summary>
public sealed class Voice(RecipeLine heading) : Block(heading)
{
    public float Gain { get; } = heading.Take("gain", 1);
    public float Room { get; } = heading.Take("room", 0);
    public float Echo { get; } = heading.Take("echo", 0);
}

/// <summary>A section of music: one chord for each bar, and the phrases played over them.</summary>
public sealed class Section(RecipeLine heading) : Block(heading)
{
    public int[][] Chords { get; } =
        [.. heading.Words.Skip(1).Select(name => Harmony.Chord(name) ?? throw heading.Fault($"'{name}' is not a chord."))];
}

/// <summary>What becomes an asset: a sound effect, or a loop of the sections that the heading lists.</summary>
public sealed class Clip(RecipeLine heading) : Block(heading)
{
    public bool IsMusic => Heading.Keyword == "music";

    /// <summary>The loudness of the loudest moment, in decibels below full scale.</summary>
    public float Level { get; } = heading.Take("level", -18, least: -60);

    public float Tempo { get; } = heading.Take("tempo", 120, least: 20);
    public float Room { get; } = heading.Take("room", 0);
    public float RoomSeconds { get; } = heading.Take("tail", 0.6f, least: 0.1f);
}

/// <summary>A parsed ".sound" file. docs/content.md describes the format.</summary>
public sealed class Recipe
{
    private readonly Dictionary<string, Block> _blocks = [];

    public Recipe(string text)
    {
        Block? block = null;
        foreach (RecipeLine line in RecipeLine.Split(text))
        {
            if (ReadHeading(line) is { } opened)
                block = _blocks.TryAdd(line.Name, opened) ? opened : throw line.Fault($"'{line.Name}' is defined twice.");
            else if (line.Keyword == "play" && block is Section or Clip { IsMusic: false })
                block.Phrases.Add(new Phrase(line));
            else if (Enum.TryParse(line.Keyword, ignoreCase: true, out Wave wave) && block is Voice or Clip { IsMusic: false })
                block.Layers.Add(new Layer(wave, line));
            else
                throw line.Fault($"'{line.Keyword}' cannot stand here.");
            line.Finish();
        }
    }

    public IEnumerable<Clip> Clips => _blocks.Values.OfType<Clip>();

    public T Find<T>(string name, RecipeLine user) where T : Block =>
        _blocks.GetValueOrDefault(name) as T ?? throw user.Fault($"There is no {typeof(T).Name.ToLowerInvariant()} '{name}'.");

    private static Block? ReadHeading(RecipeLine line) => line.Keyword switch
    {
        "voice" => new Voice(line),
        "section" => new Section(line),
        "sound" or "music" => new Clip(line),
        _ => null,
    };
}
