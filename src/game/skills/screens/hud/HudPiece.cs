namespace GameCore.UI;

/// <summary>A part of the HUD, which listens to the battle until it is destroyed.</summary>
public abstract class HudPiece : Component
{
    private readonly EventSubscriber _subscriber = new();

    protected static GameManager Game => GameManager.Instance;

    protected void Listen<T>(Action<T> handler) where T : IEvent => _subscriber.Subscribe(handler, Game);

    protected override void OnDestroy() => _subscriber.Dispose();
}
