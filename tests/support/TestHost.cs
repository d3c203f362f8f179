using System.Reflection;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;

namespace Holdout.Testing;

/// <summary>A headless engine on a data folder of its own. Disposing it fails the test if an error was logged and not taken.</summary>
public sealed class TestHost : HeadlessHost, IAssetResolver
{
    // There is one runtime to a load context, so tests that run side by side take turns.
    private static readonly SemaphoreSlim Turn = new(1);

    private readonly TempFolder _folder;

    /// <param name="configure">Changes the host's defaults.</param>
    public TestHost(Func<Host, Host>? configure = null) : this(new TempFolder(), [], configure) =>
        Runtime.Types.Add(Assembly.GetCallingAssembly());

    private TestHost(TempFolder folder, List<LogEntry> logged, Func<Host, Host>? configure)
        : base(TakeTurn(new Host { DataFolder = folder.Path, Log = logged.Add, Seed = 1 }, configure))
    {
        _folder = folder;
        Logged = logged;
    }

    public List<LogEntry> Logged { get; }

    /// <summary>What the XML given to <see cref="Load{T}"/> can name, by path.</summary>
    public Dictionary<string, Asset> Assets { get; } = [];

    public T Load<T>(string xml) where T : Asset =>
        (T)new XmlAsset(SourceLine.ParseXml(xml, "test.xml"), new AuthoringContext(Runtime.Types, this)).Create("Test");

    public SceneObject Instantiate(string xml, Transform? parent = null) => Load<Template>(xml).Instantiate(parent);

    /// <summary>The errors logged so far, which then no longer fail the test.</summary>
    public string[] TakeErrors()
    {
        string[] errors = [.. Logged.Where(entry => entry.IsFailure).Select(entry => entry.Message)];
        Logged.RemoveAll(entry => entry.IsFailure);
        return errors;
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
            _folder.Dispose();
        }
        finally
        {
            Turn.Release();
        }
        if (TakeErrors() is [_, ..] errors)
            throw new InvalidOperationException("The engine logged errors:\n" + string.Join("\n", errors));
    }

    Asset? IAssetResolver.Resolve(string path, Type type) => Assets.GetValueOrDefault(path);

    private static Host TakeTurn(Host defaults, Func<Host, Host>? configure)
    {
        Host host = configure?.Invoke(defaults) ?? defaults;
        Turn.Wait();
        return host;
    }
}
