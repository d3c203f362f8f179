using Holdout.Shell;

namespace GameModule.ChapterSelect;

/// <summary>Gives the map depth: a thing on it shrinks, moves aside and fades with its height over or under the marker.</summary>
public sealed class ChapterSelectVisible : Component
{
    [Authored] private Curve _alpha = null!; // this and the other curves run over that height, in pixels
    [Authored] private Transform? _receding;
    [Authored] private Curve? _scale;
    [Authored] private Curve? _drift; // pixels away from the map's middle

    private CanvasGroup _group = null!;
    private ChapterSelectLayer _map = null!;

    protected override void OnAwake()
    {
        _group = SceneObject.GetOrAddComponent<CanvasGroup>();
        _map = GetComponentInParent<ChapterSelectLayer>() ?? throw new InvalidOperationException($"{Name} is not on a map.");
    }

    protected override void OnLateUpdate()
    {
        var height = Transform.Position.Y - _map.MarkerHeight;
        _group.Alpha = _alpha.Evaluate(height);
        _receding?.SetScale(_scale?.Evaluate(height) ?? 1);
        _receding?.SetLocPosX(MathF.Sign(Transform.LocalPosition.X) * (_drift?.Evaluate(height) ?? 0));
    }
}
