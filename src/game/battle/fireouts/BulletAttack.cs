/*
 * Sweeps a bullet's path for targets and applies its hits. Query remembers the current position
 * and requests a capsule that starts there; OnFound later receives the elements inside it and hits
 * those not hit before, through an IBulletDamageEffect if the bullet has one. After the last
 * permitted hit the bullet splits and stops, otherwise the next query starts at once. Effects call
 * back into Strike and PlayHitFX for the damage, push, picture and sound.
 */
using GameCore.Components.Archetype;
using Holdout.Shell;
using Tembrel.CSVConfig;
using static GameCore.ElementQuerySystem;

namespace GameCore.Components;

/// <summary>Replaces a bullet's plain hit. Only the first such component of a bullet counts.</summary>
public interface IBulletDamageEffect
{
    void Attack(Element element, BulletAttack bulletAttack);
}

/// <summary>Hits what the bullet has flown through since it last looked: each element once, the nearest first.</summary>
[ComponentAssembler(typeof(BulletAttackAssembler))]
public sealed class BulletAttack : QueryComponent, ICapsuleQueryParamProvider
{
    public const float DefaultCollideRadius = 0.05f;

    /// <summary>
    /// The InstanceIDs of elements already hit. Each enters only once, so the count doubles as the
    /// number of hits.
    /// </summary>
    private readonly HashSet<int> _damagedTargets = [];
    private Vector2 _positionCache;
    private Template? _hitVFX;

    /// <summary>
    /// Shares its defaults with OnDisable, so that a new component and a reused one start alike.
    /// </summary>
    public BulletAttack() => ResetSettings();

    public ElementFlag TargetFlag { get; set; }

    public float Coefficient { get; set; }

    public int MaxHitCount { get; set; }

    public float PushForce { get; set; }

    public float CollideRadius { get; set; }

    public string? HitVFXPath { get; set; }

    /// <summary>Wins over <see cref="HitVFXPath"/>.</summary>
    public AssetRef? HitVFXAssetRef { get; set; }

    public float HitVFXDuration { get; set; }

    public string? HitSFXKey { get; set; }

    public int HitCount => _damagedTargets.Count;

    public override QueryType QueryType => QueryType.Capsule;

    public override ElementFlag QueryFilter => TargetFlag;

    public Vector2 QueryCapsuleCenterPointA => _positionCache;

    /// <summary>
    /// Read live, so the capsule reaches to wherever the bullet is when the query asks, not to
    /// where it was at the request.
    /// </summary>
    public Vector2 QueryCapsuleCenterPointB => Owner.Presence.Position;

    public float QueryCapsuleRadius => CollideRadius;

    public override void Update(float deltaTime)
    {
        // Not while a request is pending: Query would move the start point forward and leave out
        // the stretch flown since that request.
        if (!QueryRequested)
            Query();
    }

    public void Query()
    {
        _positionCache = Owner.Presence.Position;
        RequestQuery();
    }

    public void BasicAttack(Element target)
    {
        // Pushes away from the start of the sweep, because the bullet itself may already have
        // passed the target.
        Strike(target, _positionCache);
        PlayHitFX(target, 1);
    }

    /// <summary>Damages the target and knocks it away from a point.</summary>
    public void Strike(Element target, Vector2 from)
    {
        // Without an AttackProperty there is no damage, but the push still applies.
        Owner.GetComponent<AttackProperty>()?.Attack(target, Coefficient);
        if (PushForce > 0)
            target.GetComponent<MotionProperty>()?.AddForce(from, PushForce);
    }

    public void PlayHitFX(Element target, float scale)
    {
        var pool = GameManager.Instance.SceneObjectPool;
        if (_hitVFX is not null)
            pool.Play(_hitVFX, target.Transform.Position, HitVFXDuration, scale: new Vector2(scale));
        if (!string.IsNullOrEmpty(HitSFXKey))
            AudioManager.Instance.PlaySound(HitSFXKey);
    }

    protected override void OnFound(List<Element> elements)
    {
        // The order matters when more are found than may be hit: with one hit left and three
        // elements found, only the nearest new one is struck.
        ElementQueryUtility.SortByDistance(elements, _positionCache);
        foreach (var target in elements)
        {
            if (!_damagedTargets.Add(target.InstanceID))
                continue;
            if (Owner.GetComponent<IBulletDamageEffect>() is { } effect)
                effect.Attack(target, this);
            else
                BasicAttack(target);

            // Checked after the hit: with a MaxHitCount of 3 the third hit ends the bullet and the
            // remaining elements are left alone. A MaxHitCount of 0 still lets one hit through.
            if (HitCount < MaxHitCount)
                continue;
            Owner.GetComponent<BulletSplit>()?.Split();
            Owner.ForceStop();
            return;
        }

        // At once, not in the next frame: a slow frame holds several fixed steps, and none of the path may go unchecked.
        Query();
    }

    protected override void OnEnable()
    {
        // The path is parsed only if no reference was given. With neither, _hitVFX stays null and
        // PlayHitFX shows no picture.
        if (HitVFXAssetRef is null && !string.IsNullOrEmpty(HitVFXPath))
            HitVFXAssetRef = AssetRef.Parse(HitVFXPath);
        _hitVFX = HitVFXAssetRef?.Load<Template>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _damagedTargets.Clear();
        _hitVFX = null;
        ResetSettings();
    }

    private void ResetSettings()
    {
        TargetFlag = ElementFlag.Monster;
        Coefficient = 1;
        MaxHitCount = 1;
        PushForce = 0;
        CollideRadius = DefaultCollideRadius;
        IncludeColliderRadius = true;
        HitVFXPath = null;
        HitVFXAssetRef = null;
        HitVFXDuration = 0;
        HitSFXKey = null;
    }
}

public sealed class BulletAttackAssembler : ComponentAssembler<BulletAttack>
{
    public ElementFlag TargetFlag = ElementFlag.Monster;
    public float Coefficient = 1;
    public int MaxHitCount = 1;
    public float PushForce;
    public float CollideRadius = BulletAttack.DefaultCollideRadius;
    public bool IncludeColliderRadius = true;
    [AssetPath] public string? HitVFXPath;
    public float HitVFXDuration;
    [SoundKey] public string? HitSFXKey;

    protected override void Setup(BulletAttack component)
    {
        component.TargetFlag = TargetFlag;
        component.Coefficient = Coefficient;
        component.MaxHitCount = MaxHitCount;
        component.PushForce = PushForce;
        component.CollideRadius = CollideRadius;
        component.IncludeColliderRadius = IncludeColliderRadius;
        component.HitVFXPath = HitVFXPath;
        component.HitVFXDuration = HitVFXDuration;
        component.HitSFXKey = HitSFXKey;
    }
}
