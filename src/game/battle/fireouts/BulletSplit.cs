/*
 * Replaces a spent bullet with a fan of new ones. BulletAttack calls Split on the last hit; each
 * child is created from a table row at the owner's position and scale, then takes over its speed
 * and a direction turned away from the owner's.
 */
using GameCore.Components.Archetype;
using Holdout.Config;
using Tembrel.CSVConfig;

namespace GameCore.Components;

/// <summary>Bursts into a fan of new bullets with the last hit. Those do not split again.</summary>
[ComponentAssembler(typeof(BulletSplitAssembler))]
public sealed class BulletSplit : BaseComponent
{
    [RowOf<FireOutConfigTable>] private const int DefaultFireOutId = 101;

    public int FireOutId { get; set; } = DefaultFireOutId;

    public int Count { get; set; } = 1;

    /// <summary>The angle between neighbours, in half turns.</summary>
    public float DirectionOffset { get; set; }

    public void Split()
    {
        if (Count <= 0 || ConfigManager.GetCSVConfig<FireOutConfigTable>().GetRowData(FireOutId) is not { } config)
            return;

        var move = Owner.GetComponent<MoveProperty>();
        for (var i = 0; i < Count; i++)
        {
            var child = FireOut.Create(Owner, config, Owner.Transform.Position, Owner.Transform.LocalScale);
            // A count of 0 makes Split return early, so children whose row includes this component
            // do not split in turn.
            child.GetComponent<BulletSplit>()?.Count = 0;
            if (move is null || child.GetComponent<MoveProperty>() is not { } childMove)
                continue;
            childMove.Speed = move.Speed;
            // The fan is centred on the flight direction. With an offset of 0.25, three bullets
            // turn by -45, 0 and 45 degrees, and two by -22.5 and 22.5.
            childMove.Direction = move.Direction.Rotated(DirectionOffset * (i - (Count - 1) / 2f) * 180);
        }
    }

    protected override void OnDisable()
    {
        FireOutId = DefaultFireOutId;
        Count = 1;
        DirectionOffset = 0;
    }
}

public sealed class BulletSplitAssembler : ComponentAssembler<BulletSplit>
{
    public int FireOutID = 1;
    public int Count = 2;

    [Tooltip("The angle between neighbours, in half turns.")]
    public float DirectionOffset = 0.25f;

    protected override void Setup(BulletSplit component)
    {
        component.FireOutId = FireOutID;
        component.Count = Count;
        component.DirectionOffset = DirectionOffset;
    }
}
