namespace Tembrel.AssetBundles;

/// <summary>Loads a template in the background and puts it under <see cref="_root"/>, or else beside this object.</summary>
public sealed class TemplateInstantiator : BundleAssetLoader<Template>
{
    [Authored] private Transform? _root;
    [Authored] private Action? _onFinish;

    protected override void Use(Template asset)
    {
        asset.Instantiate(_root ?? Transform.Parent);
        _onFinish?.Invoke();
    }
}
