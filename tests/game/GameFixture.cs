using Holdout.Engine.Platform;
using Holdout.Shell;
using Tembrel.Loading;

namespace Holdout.Game.Tests;

/// <summary>
/// The game on a headless engine, over the real content. Its managers are process-wide, so use it inside
/// <see cref="Isolated"/>: <c>Isolated.Run(static () => { using TestHost host = GameFixture.Start(); ... })</c>.
/// </summary>
public static class GameFixture
{
    /// <summary>Bundles, texts and the screen loader; no tables and no player data.</summary>
    public static TestHost StartBare(Func<Host, Host>? configure = null)
    {
        var host = new TestHost(configure);
        GameEntry.Register();
        ApplicationInitializer.Prepare();
        return host;
    }

    /// <summary>What the start-up leaves behind, short of the login: a new player's data, layers, tables and audio.</summary>
    public static TestHost Start(Func<Host, Host>? configure = null)
    {
        TestHost host = StartBare(configure);
        ApplicationLoader.LoadOffline();
        return host;
    }
}
