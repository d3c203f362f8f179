/*
 * Sets up one game client and one service for a scenario, and gives it the means to drive and
 * inspect them. Play builds the instance, runs the scenario inside Isolated and disposes of it.
 * The client runs from the start, but the service starts only with Connect, which LogIn calls too.
 * Both use one virtual clock, and the client's HTTP goes through Network. The scenario then sends
 * requests, steps the host with WaitUntil or Tap, and reads the results from the screen, Gems or
 * Network.
 */
using GameModule.BagSystem;
using GameModule.CommonUI;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using Holdout.Online;
using Holdout.Service;
using HttpLibrary;
using HttpLibrary.Request;
using HttpLibrary.Response;
using Tembrel.UI.Layer;

namespace Holdout.Game.Tests.Online;

/// <summary>The game's client and the real service, with real HTTP between them that a test can watch and spoil.</summary>
public sealed class OnlineGame : IDisposable
{
    public const string LoginSecret = "eighteenlettersxyz";
    public const string Solt = "brine";

    private readonly TempFolder _serviceFolder = new();
    /// <summary>
    /// Lazy, so that a scenario which does not call Connect starts no service.
    /// </summary>
    private readonly Lazy<GameService> _service;

    private OnlineGame()
    {
        var clock = new VirtualClock();
        _service = new(() => GameService.Start(new ServiceOptions
        {
            DataFolder = _serviceFolder.Path,
            LoginSecret = LoginSecret,
            Solt = Solt,
            Clock = clock,
            Seed = 1,
            Debug = true, // accepts a victory of any length
        }));
        // Property initializers run before this body, so Network, Sdk and Settings already exist.
        // Settings is handed over as a lookup and not as a copy, which lets a scenario change an
        // entry while the client runs. A missing key gives null.
        Host = GameFixture.Start(
            host => host with { Clock = clock, HttpHandler = Network, Native = Sdk, Settings = Settings.GetValueOrDefault });
    }

    public TestHost Host { get; }
    public Network Network { get; } = new();
    public RecordingSdk Sdk { get; } = new();
    public Dictionary<string, string> Settings { get; } = new() { [nameof(LoginSecret)] = LoginSecret };

    public int Gems => BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gem);

    public List<string> Toasts => [.. OnScreen<MessageTip>().Select(toast => toast.GetComponentInChildren<Text>()!.Value)];

    /// <param name="scenario">A static lambda.</param>
    public static void Play(Action<OnlineGame> scenario) => Isolated.Run((Delegate)scenario, static foreign =>
    {
        using var game = new OnlineGame();
        Isolated.Adopt<Action<OnlineGame>>(foreign)(game);
    });

    /// <param name="arguments">For one case of a table.</param>
    /// <param name="scenario">A static lambda.</param>
    public static void Play(string?[] arguments, Action<OnlineGame, string?[]> scenario) =>
        Isolated.Run(((Delegate)scenario, arguments), static foreign =>
        {
            using var game = new OnlineGame();
            Isolated.Adopt<Action<OnlineGame, string?[]>>(foreign.Item1)(game, foreign.Item2);
        });

    /// <summary>Starts the service and points the client at it.</summary>
    public void Connect()
    {
        Configs.RootUrl = _service.Value.RootUrl;
        Configs.ClientId = ServerConfig.ClientId;
        Configs.Solt = Solt;
    }

    public void LogIn()
    {
        Connect();
        var done = false;
        // Nothing is passed for giving up, so a login that does not succeed shows as WaitUntil
        // running out of time.
        HttpRequest.Instance.Login(() => done = true, null, maskEnable: true, reconnectEnable: true, timeout: 5, tag: "login");
        WaitUntil(() => done);
        // Drops the login and the download, so that Operations begins with the scenario's own
        // requests.
        Network.Sent.Clear();
    }

    /// <summary>Buys a revive, the simplest thing that costs gems, and writes down how that ends.</summary>
    public HttpHolder Revive(List<string> outcomes) => GamePlayHttp.Instance.HttpResurrectPlayer(
        data =>
        {
            // The reply is applied before "done" is written down, so Gems is up to date once a
            // test sees that outcome.
            CommonResponseDataHandle.UpdateDataResponse(data);
            outcomes.Add("done");
        },
        code => outcomes.Add($"failed {code}"),
        () => outcomes.Add("gave up"));

    public void WaitUntil(Func<bool> condition) => Assert.True(Host.StepUntil(condition, seconds: 30));

    public List<T> OnScreen<T>() where T : class => LayerManager.Instance.GetComponentsInChildren<T>();

    public bool Shows(string name) => OnScreen<RectTransform>().Exists(rect => rect.Name == name);

    /// <summary>Touches the screen where the control is, whatever lies over it.</summary>
    public void Tap(string name)
    {
        Host.Advance(0.25f);
        // When several controls have the name, the last one found is touched; when none has it,
        // Last throws.
        var point = Canvas.ToScreen(OnScreen<RectTransform>().Last(rect => rect.Name == name).Position);
        Host.Input.Press(point);
        // Press and release each get a step of their own, so that the client sees the touch begin
        // in one and end in the next.
        Host.Step();
        Host.Input.Release(point);
        Host.Step();
    }

    public void Dispose()
    {
        // Disposal runs from the inside out: the client, Network, the service, then the folder
        // with the service's data. Checking IsValueCreated keeps it from starting a service that
        // was never used.
        using (_serviceFolder)
        using (_service.IsValueCreated ? _service.Value : null)
        using (Network)
            Host.Dispose();
    }
}
