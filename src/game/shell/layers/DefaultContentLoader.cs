using Tembrel.AssetBundles;
using UserInterface;

namespace Tembrel.UI.Layer;

/// <summary>Loads screens from the bundles. It keeps its bundle references, so a screen's second opening reads no file.</summary>
public static class DefaultContentLoader
{
    /// <summary>What every scene that can be the first needs: the loading layer, and this loader.</summary>
    public static void Install()
    {
        LayerManager.Instance.CreateLayer(LayerEnum.Loading, new DefaultLayerController());
        LayerManager.Instance.AddLayerLoader(Load);
    }

    public static SceneObject? Load(string path, LayerManager.ContentLayer layer) =>
        AssetBundleManager.Instance.LoadAsset<Template>(path)?.Instantiate(layer.Root);
}
