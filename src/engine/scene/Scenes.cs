using Holdout.Engine.Assets;

namespace Holdout.Engine;

/// <summary>A scene is a template; loading one replaces every object that is not <see cref="SceneObject.Persistent"/>.</summary>
public static class Scenes
{
    /// <summary>Finds a scene's template by the scene's name.</summary>
    public static Func<string, Template?>? Source
    {
        get => Runtime.Get<Loader>().Source;
        set => Runtime.Get<Loader>().Source = value;
    }

    /// <summary>The name of the scene that last replaced another.</summary>
    public static string ActiveName => Runtime.Get<Loader>().ActiveName;

    public static IReadOnlyCollection<Transform> Roots => Runtime.Current.Graph.Roots;

    /// <summary>The change is made at the start of the next frame, so the caller finishes among its own objects.</summary>
    public static SceneLoad Load(string name, bool additive = false)
    {
        var load = new SceneLoad(name, additive);
        Runtime.Get<Loader>().Pending.Enqueue(load);
        return load;
    }

    private sealed class Loader : FrameSystem
    {
        public Func<string, Template?>? Source { get; set; }

        public string ActiveName { get; private set; } = "";

        public Queue<SceneLoad> Pending { get; } = new();

        public override FramePhase Phase => FramePhase.Completions;

        public override void Run()
        {
            for (int due = Pending.Count; due > 0; due--)
                Open(Pending.Dequeue());
        }

        private void Open(SceneLoad load)
        {
            load.IsDone = true;
            if (Source?.Invoke(load.Name) is not { } template)
            {
                Log.Error($"There is no scene '{load.Name}'.");
                return;
            }
            if (!load.Additive)
            {
                Runtime.Current.Graph.DestroyRoots(includePersistent: false);
                ActiveName = load.Name;
            }
            template.Instantiate();
            load.Succeeded = true;
        }
    }
}

public sealed class SceneLoad(string name, bool additive)
{
    public string Name => name;

    public bool Additive => additive;

    public bool IsDone { get; internal set; }

    public bool Succeeded { get; internal set; }
}
