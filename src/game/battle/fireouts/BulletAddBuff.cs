/*
 * Turns a bullet's hit into a buff. BulletAttack calls Attack in place of its basic attack; the
 * base class checks the target, has the subclass build the buff and adds it with its duration and
 * visual effect. BulletAddAttributeBuff builds one from an attribute field and a value, which its
 * assembler copies in with the shared settings.
 */
using GameCore.Behaviors;
using GameCore.Buffs;
using GameCore.Components.Archetype;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace GameCore.Components;

/// <summary>Makes a hit put a buff on its target in place of damage.</summary>
public abstract class BulletAddBuffBase : BaseComponent, IBulletDamageEffect
{
    private Template? _vfxTemplate;

    public float Duration { get; set; }

    public string? AssetRefPath { get; set; }

    public Vector2 VFXAnchor { get; set; } = Buff.AtTheFeet;

    public bool EffectBoss { get; set; } = true;

    public AddBuffType AddType { get; set; }

    public int Priority { get; set; }

    public string? Group { get; set; }

    public virtual void Attack(Element element, BulletAttack bulletAttack)
    {
        // A spared boss takes neither buff nor damage, yet the hit is used up, since BulletAttack
        // has counted it already.
        if (!EffectBoss && element.Flag.Overlaps(ElementFlag.Boss))
            return;
        // MakeRoom is asked first, so a refused hit creates no buff. A target without a BuffOwner
        // is left as it is.
        if (element.GetComponent<BuffOwner>() is { } owner && owner.MakeRoom(AddType, Group, Priority))
            owner.AddBuff(AddBuff(owner), Duration, _vfxTemplate, VFXAnchor);
    }

    protected abstract Buff AddBuff(BuffOwner owner);

    /// <summary>
    /// The path has to be set before enabling; a later change has no effect until the next one.
    /// </summary>
    protected override void OnEnable() => _vfxTemplate = AssetRef.Parse(AssetRefPath)?.Load<Template>();

    protected override void OnDisable()
    {
        _vfxTemplate = null;
        Duration = 0;
        AssetRefPath = null;
        VFXAnchor = Buff.AtTheFeet;
        EffectBoss = true;
        AddType = AddBuffType.None;
        Priority = 0;
        Group = null;
    }
}

[ComponentAssembler(typeof(BulletAddAttributeBuffAssembler))]
public sealed class BulletAddAttributeBuff : BulletAddBuffBase
{
    public AttributeField Field { get; set; }

    public float Value { get; set; }

    protected override Buff AddBuff(BuffOwner owner)
    {
        // Priority and Group are the values that MakeRoom was just asked about, so the buff
        // matches the room made for it.
        var buff = Buff.Create<AttributeBuff>(Owner, Priority, Group);
        buff.Field = Field;
        buff.Value = Value;
        return buff;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Field = default;
        Value = 0;
    }
}

public sealed class BulletAddAttributeBuffAssembler : ComponentAssembler<BulletAddAttributeBuff>
{
    public float Duration;
    [AssetPath] public string? AssetRefPath;
    public Vector2 VFXAnchor = Buff.AtTheFeet;
    public bool EffectBoss = true;
    public AddBuffType AddType;
    public int Priority;
    public string? Group;
    public AttributeField Field;
    public float Value;

    protected override void Setup(BulletAddAttributeBuff component)
    {
        component.Duration = Duration;
        component.AssetRefPath = AssetRefPath;
        component.VFXAnchor = VFXAnchor;
        component.EffectBoss = EffectBoss;
        component.AddType = AddType;
        component.Priority = Priority;
        component.Group = Group;
        component.Field = Field;
        component.Value = Value;
    }
}
