using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>One block of the ground, with the props and obstacle markers that stand on it.</summary>
public sealed class GameMapBlock : Component
{
    [Authored] private SpriteRenderer _srBackGround = null!;

    public Vector2 Size { get; private set; }

    /// <summary>The place in the map's grid, 0 to 8.</summary>
    public int BlockIndex { get; internal set; }

    /// <summary>The cell of the endless plane that the block covers.</summary>
    public Vector2 MapIndex { get; private set; }

    public void SyncIndex() => MapIndex = GameMap.CellOf(Transform.Position, Size);

    /// <summary>Moves the row and the column farthest from the hero's block over to its other side.</summary>
    public void SyncPositionByStandBlockIndex(int blockIndex)
    {
        var (standRow, standColumn) = Math.DivRem(blockIndex, GameMap.Side);
        var (row, column) = Math.DivRem(BlockIndex, GameMap.Side);

        // Only a block that is two away leaps; the division drops the rest.
        var leap = new Vector2((standColumn - column) / 2, (standRow - row) / 2);
        Transform.Position += leap * GameMap.Side * Size;
    }

    protected override void OnAwake() => Size = _srBackGround.Bounds.Size;
}
