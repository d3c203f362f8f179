using Holdout.Engine.Rendering;

namespace Tembrel.AssetBundles;

/// <summary>Loads a sprite in the background and shows it in the image on this object.</summary>
public sealed class SpriteLoader : BundleAssetLoader<Sprite>
{
    protected override void Use(Sprite asset) => RequireComponent<Image>().Sprite = asset;
}
