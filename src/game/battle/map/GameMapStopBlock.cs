/*
 * Puts a solid obstacle into the battle wherever a marker stands on a map block. The marker picks
 * an archetype and a radius by its Type, gets an element from GameMapStopBlock.Create and keeps a
 * handle to it. On each SyncMapEvent it copies its own position to the element again, so the solid
 * part follows a block that has leapt.
 */
using GameCore.Components;
using GameCore.Components.Archetype;

namespace GameCore;

public enum StopBlockType
{
    S,
    M,
    L,
}

/// <summary>The solid part of an obstacle. Its picture belongs to the map.</summary>
public sealed class GameMapStopBlock() : Element(new SceneObject(nameof(GameMapStopBlock)) { Layer = Monster.SceneLayer })
{
    public static GameMapStopBlock Create(string archetypePath, string archetypeName)
    {
        // A pooled instance may have served before, so the archetype is applied on each Create and
        // not in the constructor.
        var block = PoolSet.Get<GameMapStopBlock>();
        block.Setup(archetypePath, archetypeName);
        return block;
    }

    public void Setup(string archetypePath, string archetypeName) =>
        BattleAssets.Require<ElementArchetype>($"{archetypePath}/{archetypeName}").Apply(this);

    protected override void Init() => Flag = ElementFlag.Obstacle;
}

/// <summary>Marks an obstacle on a map block, and takes it along when the block moves.</summary>
public sealed class GameMapStopBlockView : Component
{
    private const string ArchetypeFolder = "gameres/archetypes/archetypes/block/";

    private readonly EventSubscriber _subscriber = new();
    private ElementHandle _block;

    public StopBlockType Type { get; set; }

    /// <summary>0 stands for the type's own radius.</summary>
    public float Radius { get; set; }

    protected override void OnEnable() => _subscriber.Subscribe<SyncMapEvent>(_ => PlaceBlock());

    protected override void OnDisable() => _subscriber.Dispose();

    protected override void OnStart()
    {
        // A Radius of 0.3 on an S marker replaces 0.25 but keeps the S archetype. Values other
        // than S and M take the last arm.
        var (archetype, defaultRadius) = Type switch
        {
            StopBlockType.S => ("stop_block_s", 0.25f),
            StopBlockType.M => ("stop_block_m", 0.375f),
            _ => ("stop_block_l", 0.5f),
        };
        // Setup appends the name to the path once more, so the asset path ends in, for example,
        // stop_block_s/stop_block_s.
        var block = GameMapStopBlock.Create(ArchetypeFolder + archetype, archetype);
        block.Transform.SetParent(Transform.Parent);
        block.GetComponent<ColliderProperty>()!.Setup(Radius != 0 ? Radius : defaultRadius);
        _block = new ElementHandle(block);
        // Needs the handle set just above; later moves come from the event.
        PlaceBlock();
    }

    private void PlaceBlock() => _block.Element?.Presence.SyncPosition(Transform.Position);
}
