namespace Tembrel.AssetBundles;

/// <summary>A load that takes some frames. A routine waits for it by yielding it; it always ends, if need be as failed.</summary>
public abstract class AssetBundleLoadOperation : IEnumerator
{
    public string bundleName { get; internal set; } = "";

    public bool persistent { get; internal set; }

    public Bundle? bundle { get; internal set; }

    public bool Failed => IsDone() && !HasResult;

    public object? Current => null;

    internal Routine? Routine { get; set; }

    protected abstract bool HasResult { get; }

    public bool IsDone() => Routine is { IsDone: true };

    public bool MoveNext() => !IsDone();

    public void Reset()
    {
    }
}

public sealed class LoadAssetBundleOperation : AssetBundleLoadOperation
{
    protected override bool HasResult => bundle is not null;
}

public sealed class LoadAssetOperation<T> : AssetBundleLoadOperation where T : Asset
{
    public string assetName { get; private set; } = "";

    public T? asset { get; internal set; }

    protected override bool HasResult => asset is not null;

    public void Setup(string bundleName, string assetName) =>
        (this.bundleName, this.assetName, bundle, asset) = (bundleName, assetName, null, null);
}

public sealed class LoadMultiAssetsOperation<T> : AssetBundleLoadOperation where T : Asset
{
    /// <summary>Empty when the whole bundle is asked for.</summary>
    public string assetName { get; internal init; } = "";

    public T[]? assets { get; internal set; }

    protected override bool HasResult => assets.IsNotNull();
}

public sealed class LoadSceneOperation : AssetBundleLoadOperation
{
    public string levelName { get; internal init; } = "";

    public bool additive { get; internal init; }

    public SceneLoad? sceneLoadOperation { get; internal set; }

    protected override bool HasResult => sceneLoadOperation is { Succeeded: true };
}

/// <summary>Lets a routine wait for one of the engine's operations.</summary>
public sealed class AsyncOperationEnumerator(Func<bool> isDone) : IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => !isDone();

    public void Reset()
    {
    }
}
