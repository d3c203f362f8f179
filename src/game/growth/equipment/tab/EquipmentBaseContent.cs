using Tembrel.AssetBundles;

namespace GameModule.EquipmentSystem;

/// <summary>An area of an equipment screen, which keeps itself current from events for as long as it lives.</summary>
public abstract class EquipmentBaseContent : Component
{
    protected readonly EventSubscriber _subscriber = new();

    /// <returns>Null when the bundle has no such template.</returns>
    public static T? Create<T>(string bundleName, string assetName, Transform root) where T : EquipmentBaseContent
    {
        var content = AssetBundleManager.Instance.LoadAsset<Template>(bundleName, assetName)?.Instantiate<T>(root);
        content?.Initialize();
        return content;
    }

    public abstract void Initialize();

    protected override void OnDestroy() => _subscriber.Dispose();
}
