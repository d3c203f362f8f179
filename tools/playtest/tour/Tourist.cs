namespace Holdout.Playtest;

/// <summary>Takes the numbered pictures of one leg of the tour, and counts what is wrong at each stop.</summary>
internal sealed class Tourist(GameSession game, string pathPrefix)
{
    // Long enough for every opening animation.
    private const float SettlingSeconds = 1.2f;

    private string _lastPicture = "the start";

    public GameSession Game => game;

    public int Pictures { get; private set; }

    public int Faults { get; private set; }

    /// <summary>Taps the way to a screen, photographs it, and taps the way out.</summary>
    /// <param name="name">Of the picture.</param>
    /// <param name="via">Targets for <see cref="Sight.Matching"/>, separated by spaces.</param>
    /// <param name="leave">Likewise.</param>
    /// <param name="after">Seconds between the last tap and the picture.</param>
    public void Stop(string name, string via = "", string leave = "", float after = SettlingSeconds)
    {
        Tap(via);
        game.Advance(after);
        string path = $"{pathPrefix}-{++Pictures:00}-{name}.png";
        game.Screenshot(path);
        _lastPicture = Path.GetFileName(path);

        var overflows = Sight.Texts().Where(text => text.Overflows).Select(text => $"[Overflow] \"{Sight.Plain(text)}\"");
        Count(_lastPicture, game.TakeFaults().Concat(overflows));

        Tap(leave);
    }

    /// <summary>Counts a fault that only the leg can see, against the last picture.</summary>
    public void Fault(string fault) => Count(_lastPicture, [fault]);

    /// <summary>Counts what went wrong after the last picture: on the way out of it, and as the game quit.</summary>
    public void Finish() => Count($"after {_lastPicture}", game.TakeFaults());

    public void Tap(string targets)
    {
        foreach (string target in targets.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.Tap(target);
    }

    private void Count(string where, IEnumerable<string> faults)
    {
        foreach (string fault in faults.Distinct())
        {
            Faults++;
            Console.Error.WriteLine($"{where}: {fault}");
        }
    }
}
