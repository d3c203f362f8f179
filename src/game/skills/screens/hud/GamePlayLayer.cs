/*
 * Connects the HUD to the battle: OnAwake fetches the camera controller and subscribes to the
 * level's start, and Init then sets up the camera and the top bar. Init must come after OnAwake,
 * as it uses that controller. The subscription ends with the layer.
 */
using Tembrel.UI.Layer;
using UserData;

namespace GameCore.UI;

/// <summary>The HUD, which lasts for one battle.</summary>
public sealed class GamePlayLayer : LayerContent
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private GamePlayTopBar _topBar = null!;
    [Authored] private Vector2 _cameraAnchor = new(0.5f, 0.5f);

    private GamePlayCameraController _cameraController = null!;

    public GamePlayTopBar TopBar => _topBar;

    /// <summary>Called once the hero exists.</summary>
    public void Init()
    {
        _cameraController.Init(_cameraAnchor);
        _topBar.Initialize(lv: 1, currentExp: 0, gameTime: 0, goldCount: 0);
    }

    protected override void OnAwake()
    {
        _cameraController = RequireComponent<GamePlayCameraController>();
        _subscriber.Subscribe<LevelStartedEvent>(OnLevelStarted, GameManager.Instance);
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private static void OnLevelStarted(LevelStartedEvent started)
    {
        // Only a player who has not yet reached a chapter gets the guide.
        if (!DB.User.HasReachedChapter)
            GameGuideView.Create();
    }
}
