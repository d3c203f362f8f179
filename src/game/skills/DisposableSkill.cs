using GameCore.Components;
using GameCore.LootSystem;
using Holdout.Config;

namespace GameCore.Skills;

/// <summary>Acts once when it is learned, and is not kept.</summary>
public abstract class DisposableSkill(SkillConfig config) : BaseSkill(config)
{
    protected float Amount => Config.EffectParam.FirstOrDefault();

    /// <returns>Null for a row that is neither of the one-shot skills.</returns>
    public static DisposableSkill? Create(SkillConfig config) => config.Id switch
    {
        DisposableSkillIds.HpRecover => new HpRecover(config),
        DisposableSkillIds.AddGoldSkill => new AddGoldSkill(config),
        _ => null,
    };

    public override void OnAdded(SkillOwner owner) => Take(owner);

    public abstract void Take(SkillOwner owner);
}

/// <summary>Heals a share of the maximum health.</summary>
public sealed class HpRecover(SkillConfig config) : DisposableSkill(config)
{
    private const float EffectSeconds = 1;

    public override void Take(SkillOwner owner)
    {
        if (owner.Owner.GetComponent<HealthProperty>() is not { } health)
            return;
        health.Heal(Maths.CeilToInt(Amount * health.MaxHP));
        VFXManager.Instance.PlayVFX(VFXManager.HealEffect, Vector2.Zero, EffectSeconds, owner.Owner.Transform);
    }
}

public sealed class AddGoldSkill(SkillConfig config) : DisposableSkill(config)
{
    private const int GoldId = 0;

    public override void Take(SkillOwner owner) => LootManager.Instance.CollectConsumables(GoldId, Maths.CeilToInt(Amount));
}
