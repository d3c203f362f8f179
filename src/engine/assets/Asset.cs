namespace Holdout.Engine.Assets;

/// <summary>Something loaded from a bundle and shared by all who use it.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>The bundle that the asset was read from, if any.</summary>
    public string? BundleName { get; internal set; }

    /// <summary>Ends the asset, as closing its bundle does; loading its path again gives a new one.</summary>
    public void Unload()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnUnload();
    }

    protected virtual void OnUnload() { }
}

/// <summary>Finds the assets that other assets name by path.</summary>
public interface IAssetResolver
{
    Asset? Resolve(string path, Type type);
}
