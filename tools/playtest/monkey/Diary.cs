namespace Holdout.Playtest;

/// <summary>What happens in one life of the game. A finding is printed with the few notes that led up to it.</summary>
public sealed class Diary(string life, bool traces)
{
    private const int NotesKept = 14;

    private readonly Queue<string> _recent = [];
    private readonly HashSet<string> _told = [];

    /// <summary>Of the game's time, since its start.</summary>
    public double Seconds { get; set; }

    public void Note(string what)
    {
        string line = $"[{life} {Seconds,7:F2}] {what}";
        if (traces)
            Console.Error.WriteLine(line);
        else
            _recent.Enqueue(line);
        if (_recent.Count > NotesKept)
            _recent.Dequeue();
    }

    /// <summary>One that repeats is told once.</summary>
    public void Finding(string what)
    {
        if (!_told.Add(what))
            return;
        while (_recent.TryDequeue(out string? line))
            Console.Error.WriteLine(line);
        Console.Error.WriteLine($"[{life} {Seconds,7:F2}] FINDING {what}");
    }
}
