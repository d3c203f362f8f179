/*
 * Keeps the hero's skeleton in step with its movement and health. Each Update picks idle or run
 * from the speed, while attacks and aiming use tracks of their own and so leave the legs alone. A
 * hit starts a flash that Update fades; death hides the skeleton and halts Update until OnRevived.
 * Setup must come before the first Update, because it finds the components that OnDisable lets go.
 */
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Engine.Input;
using Holdout.Shell;

namespace GameCore.Components;

/// <summary>Plays the hero's legs, weapon arm and aim, each on its own track, and shows hits and death.</summary>
public sealed class CharacterAnimationController : BaseComponent, IPostDamageHandler, IDiedHandler, IRevivedHandler
{
    public const string AimName = "aim";

    private const int BaseTrack = 0;
    private const int ArmTrack = 1;
    private const int AimTrack = 2;
    private const float RunMixSeconds = 0.3f;
    private const float AimMixSeconds = 0.2f;
    private const float RunningSpeed = 0.5f;
    private const float HitEffectSeconds = 0.25f;

    private SkeletonAnimationProperty _skeleton = null!;
    private MoveProperty _move = null!;
    /// <summary>
    /// The entry last set on the base track, kept so that Update can change its speed while it
    /// plays.
    /// </summary>
    private TrackEntry? _trackEntry;
    private HitFlash _flash;
    private bool _hasAimIK;
    /// <summary>
    /// Whether the aim track is on, so that a repeated request does not restart it.
    /// </summary>
    private bool _arming;

    public enum State
    {
        /// <summary>
        /// The value left by OnDisable. As it differs from Idle, the BaseAnimation call in Setup
        /// gets past the same-state check.
        /// </summary>
        None,
        Idle,
        Run,
        Die,
    }

    public State CurrentState { get; private set; }

    /// <summary>Set while a buff owns the hero's colour; hits then do not flash.</summary>
    public bool ColorLock { get; set; }

    public string IdleName { get; private set; } = "";

    public string RunName { get; private set; } = "";

    public string AttackName { get; private set; } = "";

    public string AttackIdleName { get; private set; } = "";

    private static GameViewConst View => GameManager.Instance.GameViewConst;

    private static float FlashFill => View.CharacterShaderFill;

    public void Setup(EquipmentBaseConfig weapon)
    {
        _skeleton = Owner.GetComponent<SkeletonAnimationProperty>()!;
        _move = Owner.GetComponent<MoveProperty>()!;
        // Names are built from the weapon's skin: a SkinName of "bow" gives "bow-skin-idle",
        // "bow-skin-run", "bow-arm-hit" and "bow-arm-idle". The skeleton must contain animations
        // with these names.
        IdleName = $"{weapon.SkinName}-skin-idle";
        RunName = $"{weapon.SkinName}-skin-run";
        AttackName = $"{weapon.SkinName}-arm-hit";
        AttackIdleName = $"{weapon.SkinName}-arm-idle";
        _hasAimIK = weapon.HasAimIk != 0;

        AimAnimation(_hasAimIK);
        _skeleton.SetMix(IdleName, RunName, RunMixSeconds);
        _skeleton.SetMix(RunName, IdleName, RunMixSeconds);
        BaseAnimation(State.Idle);
    }

    /// <summary>
    /// Update calls this each frame; without the same-state check the loop would start over every
    /// time.
    /// </summary>
    public void BaseAnimation(State state)
    {
        if (state == CurrentState)
            return;
        CurrentState = state;
        if (state is State.Idle or State.Run)
            _trackEntry = _skeleton.SetAnimation(BaseTrack, state == State.Run ? RunName : IdleName, loop: true);
    }

    /// <summary>
    /// Turning the aim off queues an empty animation that mixes in over 0.2 seconds, so the pose
    /// fades instead of snapping.
    /// </summary>
    public void AimAnimation(bool arming)
    {
        if (arming == _arming)
            return;
        _arming = arming;
        if (arming)
            _skeleton.SetAnimation(AimTrack, AimName, loop: true);
        else
            _skeleton.AddEmptyAnimation(AimTrack, AimMixSeconds, 0);
    }

    public void AttackAnimation()
    {
        // The hit plays once and the queued idle then loops, so the arm settles without a timer.
        _skeleton.SetAnimation(ArmTrack, AttackName, loop: false);
        _skeleton.AddAnimation(ArmTrack, AttackIdleName, loop: true);
    }

    public override void Update(float deltaTime)
    {
        // Without this return, the BaseAnimation call below would replace Die with Idle or Run.
        if (CurrentState == State.Die)
            return;

        if (_flash.Fade(deltaTime))
            ShowFlash();
        // A speed of 0.3 counts as idle, and exactly 0.5 already as running.
        BaseAnimation(_move.Speed < RunningSpeed ? State.Idle : State.Run);
        // Set again each frame, because the speed can change while the same run loop goes on.
        if (CurrentState == State.Run)
            _trackEntry?.TimeScale = _move.FinalSpeed * View.CharacterMoveAnimationSpeedScale;
        // Matters once something has switched the aim off: the first movement brings it back. At
        // speed 0 the argument is false, which equals _arming, and nothing happens.
        if (_hasAimIK && !_arming)
            AimAnimation(_move.Speed > 0);
        if (InputState.Current.WentDown(Key.Space))
            AttackAnimation();
    }

    public void OnPostDamage(DamageContext context)
    {
        if (CurrentState == State.Die)
            return;
        AudioManager.Instance.PlaySound(BattleSounds.Hit);
        AudioManager.Instance.PlaySound(BattleSounds.HeroHurt);
        // The position is relative to the parent, so zero puts the effect on the hero and it moves
        // along.
        VFXManager.Instance.PlayVFX_CharacterDamaged(Vector2.Zero, HitEffectSeconds, Owner.Transform);
        Owner.DispatchEvent(Witness<CharacterDamagedEvent>._);
        _flash.Start(View.CharacterHitFlashDuration);
        ShowFlash();
    }

    public void OnDied(DieContext context)
    {
        AudioManager.Instance.PlaySound(BattleSounds.HeroDie);
        _skeleton.Visible = false;
        CurrentState = State.Die;
    }

    public void OnRevived()
    {
        AudioManager.Instance.PlaySound(BattleSounds.Revive);
        _skeleton.Visible = true;
        // Update stands still during death, so a flash cut off by it would otherwise carry on
        // after the revival.
        _flash = default;
        if (!ColorLock)
            _skeleton.SetCoverFill(0);
        BaseAnimation(State.Idle);
    }

    /// <summary>
    /// The resets matter for the next Setup: a leftover _arming or Idle state would make
    /// AimAnimation or BaseAnimation return before playing anything.
    /// </summary>
    protected override void OnDisable()
    {
        _skeleton = null!;
        _move = null!;
        _trackEntry = null;
        _flash = default;
        _arming = false;
        ColorLock = false;
        CurrentState = State.None;
    }

    /// <summary>
    /// The flash goes on fading while the colour is locked, so a lock lifted midway reveals only
    /// the rest of it.
    /// </summary>
    private void ShowFlash()
    {
        if (!ColorLock)
            _skeleton.SetCoverFill(FlashFill * _flash.Strength);
    }
}
