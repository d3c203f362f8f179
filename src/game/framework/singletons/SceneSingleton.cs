namespace Tembrel.Singleton;

/// <summary>
/// A component that exists once and survives scene changes. The first one to wake becomes the instance,
/// whether a scene brought it or <see cref="Instance"/> made it.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    public const string ROOT_NAME = "SingletonRoot";

    private static T? _instance;

    public static T Instance => Existing ?? (_instance = new SceneObject(typeof(T).Name, Root.Transform).AddComponent<T>());

    /// <summary>For clean-up code, which must not bring a manager back while the application shuts down.</summary>
    public static T? Existing => _instance.OrNull();

    public static SceneObject Root => SceneObject.Find(ROOT_NAME) ?? new SceneObject(ROOT_NAME) { Persistent = true };

    /// <summary>Destroys the object at the end of the frame; after that, <see cref="Instance"/> makes a new one.</summary>
    public void Dispose() => SceneObject.Destroy();

    protected virtual void Init()
    {
    }

    protected override void OnAwake()
    {
        if (!_instance.IsAlive())
        {
            _instance = (T)this;
            Transform.SetParent(Root.Transform);
            Init();
        }
        else if (_instance != this)
        {
            Log.Error($"Singleton duplicated class:{typeof(T).Name}");
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
