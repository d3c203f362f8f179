using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Holdout.Desktop;
using Holdout.Engine.Platform;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using HttpLibrary;
using Tembrel.Loading;

namespace Holdout.Playtest;

/// <summary>
/// One life of the real game, with its embedded service and SDK layer, from launch to quit. It runs on a virtual clock, as
/// fast as the machine allows, and opens the window only when a picture is asked for.
/// </summary>
public sealed partial class GameSession : IDisposable
{
    /// <summary>How many seconds of the game's time a wait lasts before it fails.</summary>
    public const float Patience = 20;

    private const string ClockFile = "virtual-clock";

    // In every warning of the language table about a key that it lacks.
    private const string MissingKeyWarning = "键值不存在:";

    private static readonly TimeSpan TimeBetweenLives = TimeSpan.FromMinutes(1);

    private readonly Stack<IDisposable> _owned = [];
    private readonly ConcurrentQueue<LogEntry> _log = [];
    private readonly ConcurrentQueue<string> _faults = [];
    private readonly HashSet<string> _missingTexts = [];
    private readonly List<int> _expectedRefusals = [];
    private readonly PhotoSize _photoSize;
    private Photographer? _photographer;

    /// <summary>
    /// The game's managers are process-wide, so a load context has room for one session only: see <see cref="Play"/>.
    /// </summary>
    /// <param name="options">What to start with.</param>
    /// <param name="configure">Changes the host, for instance to put a faulty network under it.</param>
    public GameSession(SessionOptions options, Func<Host, Host>? configure = null)
    {
        _photoSize = options.PhotoSize;
        try
        {
            DataPath = Own(DataFolder.Claim(options.DataFolder ?? Own(new TempFolder()).Path)).Path;
            var settings = Options.Parse(options.Arguments).Settings;
            var host = new Host
            {
                DataFolder = DataPath,
                Clock = ResumeClock(),
                Seed = options.Seed,
                Settings = name => settings[name],
                Device = new VirtualDevice { Language = options.Language },
                Log = Record,
            };

            host = Own(new LocalServices(host, options.Seed)).Host;
            host = configure?.Invoke(host) ?? host;
            var watch = Own(new ServiceWatch(host.HttpHandler, _faults.Enqueue, IsExpectedRefusal));
            Engine = Own(new HeadlessHost(host with { HttpHandler = watch }));
            LanguageManager.KeyMissing += RecordMissingText;
            GameEntry.Start();
        }
        catch
        {
            ReleaseAll();
            throw;
        }
    }

    public HeadlessHost Engine { get; }

    public string DataPath { get; }

    public IReadOnlyCollection<LogEntry> Logged => _log;

    /// <summary>
    /// Runs a scenario in a fresh copy of the game, and fails it if it leaves a fault (see <see cref="TakeFaults"/>).
    /// </summary>
    /// <param name="scenario">A static lambda. It can leave notes for the next life under <see cref="DataPath"/>.</param>
    /// <param name="options">The defaults are a new player on a temporary folder.</param>
    public static void Play(Action<GameSession> scenario, SessionOptions? options = null) =>
        Isolated.Run((Scenario: (Delegate)scenario, Options: (options ?? new()).ToJson()), static given =>
        {
            var game = new GameSession(SessionOptions.FromJson(given.Options));
            using (game)
                Isolated.Adopt<Action<GameSession>>(given.Scenario)(game);
            if (game.TakeFaults() is [_, ..] faults)
                throw new PlaytestException($"The game had faults:\n{string.Join('\n', faults)}");
        });

    /// <summary>The next refusal of the service with this code is what the scenario is after, and no fault.</summary>
    public void ExpectRefusal(HttpManager.CodeErrorEnum code)
    {
        lock (_expectedRefusals)
            _expectedRefusals.Add((int)code);
    }

    /// <summary>The errors and warnings logged, the texts found missing and the service's refusals since the last call.</summary>
    public string[] TakeFaults()
    {
        string[] faults = [.. _faults];
        _faults.Clear();
        return faults;
    }

    /// <summary>Takes the faults, writes each kind of them once to the error stream, and says how many there were.</summary>
    public int PrintFaults()
    {
        string[] faults = TakeFaults();
        foreach (var (fault, count) in faults.CountBy(fault => fault))
            Console.Error.WriteLine(count > 1 ? $"{count} times: {fault}" : fault);
        return faults.Length;
    }

    public void ForgetLog() => _log.Clear();

    /// <summary>Plays on, frame by frame.</summary>
    public void Advance(float seconds) => Engine.Advance(seconds);

    /// <summary>Lets the calendar run on between two frames, as it does while the game is minimised.</summary>
    public void Skip(TimeSpan time)
    {
        Engine.Runtime.NotifyPause(true);
        Engine.Clock.Advance(time);
        Engine.Runtime.NotifyPause(false);
        Engine.Step();
    }

    /// <param name="condition">Asked once a frame.</param>
    /// <param name="seconds">Of the game's time.</param>
    /// <param name="awaited">Names the condition if the wait fails.</param>
    public void WaitUntil(
        Func<bool> condition, float seconds = Patience, [CallerArgumentExpression(nameof(condition))] string awaited = "")
    {
        if (!Engine.StepUntil(condition, seconds))
            throw new PlaytestException($"Waited {seconds} s in vain for {awaited}.\n{Describe()}");
    }

    /// <summary>Waits until the start-up has run, login included. The first screen may take a few frames more.</summary>
    public void WaitForStartup()
    {
        Engine.Step();
        WaitUntil(() => !LoadingManager.Instance.IsLoading, awaited: "the start-up");
    }

    /// <summary>Waits for an active component, such as a screen.</summary>
    public T WaitFor<T>(float seconds = Patience) where T : class
    {
        WaitUntil(() => Sight.Find<T>() is not null, seconds, typeof(T).Name);
        return Sight.Find<T>()!;
    }

    /// <param name="target">See <see cref="Sight.Matching"/>.</param>
    /// <param name="seconds">Of the game's time.</param>
    public Transform WaitFor(string target, float seconds = Patience)
    {
        WaitUntil(() => Sight.Shows(target), seconds, $"'{target}'");
        return Sight.Matching(target)[0];
    }

    /// <inheritdoc cref="WaitFor(string, float)"/>
    public void WaitUntilGone(string target, float seconds = Patience) =>
        WaitUntil(() => !Sight.Shows(target), seconds, $"'{target}' to go");

    public void Screenshot(string path, PhotoSize? size = null) =>
        (_photographer ??= Own(new Photographer())).Take(size ?? _photoSize).SavePng(path);

    /// <summary>From now on the game is painted in the window, as it is for a player.</summary>
    public void ShowWindow(int framesPerPainting = 1)
    {
        var window = (_photographer ??= Own(new Photographer())).Window;
        var picture = Runtime.Get<RenderSystem>().DrawList;
        window.Show(_photoSize.Width, _photoSize.Height);
        Engine.Runtime.DrawEnabled = true;
        int frames = 0;
        Engine.Stepped += () =>
        {
            if (frames++ % framesPerPainting == 0)
                window.Present(picture);
        };
    }

    /// <summary>Quits the game, as closing its window does.</summary>
    public void Dispose()
    {
        if (_owned.Count > 0)
            File.WriteAllText(Path.Combine(DataPath, ClockFile), Engine.Clock.GetUtcNow().ToString("O"));
        ReleaseAll();
    }

    private VirtualClock ResumeClock() => Path.Combine(DataPath, ClockFile) is var file && File.Exists(file)
        ? new VirtualClock(DateTimeOffset.Parse(File.ReadAllText(file)) + TimeBetweenLives)
        : new VirtualClock();

    internal string Describe() => string.Join('\n', [
        $"Screens: {string.Join(", ", Sight.Screens())}",
        $"Tappable: {string.Join(", ", Sight.Tappables().Select(Sight.Describe))}",
        .. _faults.Distinct().Take(3),
    ]);

    // The service logs from its own threads.
    private void Record(LogEntry entry)
    {
        _log.Enqueue(entry);
        if (IsFault(entry))
            _faults.Enqueue(entry.ToString());
    }

    // A warning tells of something amiss, such as a missing asset or a reply that cannot be read. Those of the language table
    // are counted as missing texts, once for each key.
    internal static bool IsFault(LogEntry entry) => entry.IsFailure
        || (entry.Level == LogLevel.Warning && !entry.Message.Contains(MissingKeyWarning, StringComparison.Ordinal));

    private bool IsExpectedRefusal(int code)
    {
        lock (_expectedRefusals)
            return _expectedRefusals.Remove(code);
    }

    private void RecordMissingText(string key)
    {
        if (_missingTexts.Add(key))
            _faults.Enqueue($"[Missing text] {key}");
    }

    private T Own<T>(T resource) where T : IDisposable
    {
        _owned.Push(resource);
        return resource;
    }

    private void ReleaseAll()
    {
        while (_owned.TryPop(out var resource))
            resource.Dispose();
    }
}
