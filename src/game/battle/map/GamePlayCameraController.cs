using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>Follows the hero, stops at the map's edges, and zooms when a wave asks for it.</summary>
public sealed class GamePlayCameraController : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private float _moveSmoothTime = 0.1f;
    [Authored] private float _sizeSmoothTime = 1;

    // The share of the view that may lie beyond the top edge, so that a hero at that edge is not under the HUD.
    [Authored] private float _headroom;

    private Camera? _camera;
    private Vector2 _anchorPoint;
    private Vector2 _positionVelocity;
    private float _targetOrthographicSize;
    private float _orthographicSizeSpeed;

    private static GameManager Game => GameManager.Instance;

    /// <param name="anchorPoint">Where the hero is held in the view, 0 to 1 on each axis.</param>
    public void Init(Vector2 anchorPoint)
    {
        _camera = Camera.Main!;
        _anchorPoint = anchorPoint;
        _positionVelocity = Vector2.Zero;
        _targetOrthographicSize = _camera.OrthographicSize;
        _orthographicSizeSpeed = 0;
    }

    protected override void OnAwake()
    {
        _subscriber.Subscribe<LevelStartedEvent>(OnLevelStarted, Game);
        _subscriber.Subscribe<ChapterWaveStartedEvent>(OnWaveStarted, Game);
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    // Late, so that it sees where the hero is drawn in this frame.
    protected override void OnLateUpdate()
    {
        if (Game.State != GameState.Playing || Game.MainCharacter is not { } hero || !_camera.IsAlive())
            return;
        _camera.Transform.Position = Maths.SmoothDamp(
            _camera.Transform.Position, TargetPosition(_camera, hero), ref _positionVelocity, _moveSmoothTime, Time.DeltaTime);
        _camera.OrthographicSize = Maths.SmoothDamp(
            _camera.OrthographicSize, _targetOrthographicSize, ref _orthographicSizeSpeed, _sizeSmoothTime, Time.DeltaTime);
    }

    private Vector2 TargetPosition(Camera camera, Element hero)
    {
        var target = hero.Transform.Position - camera.ViewportToWorld(_anchorPoint) + camera.Transform.Position;
        var inside = Game.GameMapSystem.Confine(target, camera.View.Extents);
        return inside with { Y = Math.Clamp(target.Y, inside.Y, inside.Y + _headroom * camera.View.Height) };
    }

    private void OnLevelStarted(LevelStartedEvent started) =>
        _camera?.Transform.Position = TargetPosition(_camera, started.MainCharacter);

    private void OnWaveStarted(ChapterWaveStartedEvent started)
    {
        if (started.WaveConfig.CameraScale != 0)
            _targetOrthographicSize = started.WaveConfig.CameraScale;
    }
}
