using Tembrel.AssetBundles;
using Tembrel.Loading;

namespace Holdout.Shell;

/// <summary>The way into the game, for a host whose runtime is running.</summary>
public static class GameEntry
{
    /// <summary>Opens the first scene. From the next frame on, the game runs by itself.</summary>
    public static void Start()
    {
        Register();

        // Made here and not from a template, because no bundle can be read until it has run.
        new SceneObject("Start").AddComponent<ApplicationInitializer>();
    }

    /// <summary>Teaches the engine the game's types and where its scenes are, and starts nothing.</summary>
    public static void Register()
    {
        Runtime.Current.Types.Add(typeof(GameEntry).Assembly);
        Scenes.Source = name => AssetBundleManager.Instance.FindScene(name);
    }
}
