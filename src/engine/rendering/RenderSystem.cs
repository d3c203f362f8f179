namespace Holdout.Engine.Rendering;

/// <summary>Composes the frame: the world through the main camera, then the overlays.</summary>
public sealed class RenderSystem : FrameSystem
{
    public override FramePhase Phase => FramePhase.Draw;

    /// <summary>The frame composed last.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Drawn after the world, in this order.</summary>
    public List<IOverlay> Overlays { get; } = [];

    internal List<Camera> Cameras { get; } = [];

    internal RenderQueue Queue { get; } = new();

    /// <summary>For what only changes the picture, so that an effect more or less never changes how a seeded run plays.</summary>
    internal Random CosmeticRandom { get; } = new(Seed: 1);

    public DrawList Compose()
    {
        var camera = Cameras.LastOrDefault();
        DrawList.Clear();
        DrawList.Background = camera?.Background ?? Color.Black;
        if (camera is not null)
            Queue.Draw(DrawList, camera);
        foreach (var overlay in Overlays)
            overlay.Draw(DrawList);
        return DrawList;
    }

    public override void Run() => Compose();
}
