using GameCore.Components;

namespace GameCore.Buffs;

/// <summary>Attack and bullet speed grow with the share of health that is missing.</summary>
public sealed class BerserkBuff : Buff
{
    private const float RefreshInterval = 0.5f;

    private Contribution _attack;
    private Contribution _bulletSpeed;
    private float _currentTime;

    /// <summary>The attack bonus with no health left.</summary>
    public float AttackIncreaseRalateToHp { get; set; }

    /// <summary>The bullet speed bonus with no health left.</summary>
    public float AttackIntervalDecreaseRalateToHp { get; set; }

    public override void OnRemoved(BuffOwner owner)
    {
        base.OnRemoved(owner);
        Grant(owner, 0);
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        _attack = default;
        _bulletSpeed = default;
        _currentTime = 0;
    }

    protected override void OnUpdate(float deltaTime, BuffOwner owner)
    {
        _currentTime += deltaTime;
        if (_currentTime <= RefreshInterval || owner.Owner.GetComponent<HealthProperty>() is not { } health)
            return;
        _currentTime = 0;
        Grant(owner, 1 - health.HPPercent);
    }

    private void Grant(BuffOwner owner, float missingHealth)
    {
        _attack.Set(owner, AttributeField.AttackIncreaseRatio, missingHealth * AttackIncreaseRalateToHp);
        _bulletSpeed.Set(owner, AttributeField.BulletSpeedIncreaseRatio, missingHealth * AttackIntervalDecreaseRalateToHp);
    }
}
