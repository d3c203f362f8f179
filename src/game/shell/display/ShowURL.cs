namespace Holdout.Shell;

/// <summary>Marks a label that players are not meant to see: it removes its object as soon as it starts.</summary>
public sealed class ShowURL : Component
{
    [Authored] private Text? _text;

    public Text? Label => _text;

    protected override void OnStart() => SceneObject.Destroy();
}
