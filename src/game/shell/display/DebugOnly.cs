namespace Holdout.Shell;

/// <summary>Hides its object unless the game was started with the debug setting.</summary>
public sealed class DebugOnly : Component
{
    protected override void OnAwake() => SceneObject.SetActive(Application.IsDebug);
}
