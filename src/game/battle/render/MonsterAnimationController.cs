/*
 * Picks a monster's animation from its speed on every update and lays a fading colour over its
 * picture after a hit. Update, OnPostDamage and OnDied work on two shared fields, _currentState
 * and _flash. OnEnable looks up the components they act on, and OnDisable drops those and resets
 * both fields, so that the next life starts afresh. Once OnDied has set Die, Update no longer
 * chooses Idle or Move.
 */
using Holdout.Shell;

namespace GameCore.Components;

public enum MonsterAnimationState
{
    Idle = 1,
    Move = 2,
    Attack = 3,
    Die = 4,
}

/// <summary>Switches a monster between standing and moving, and flashes it when it is hit.</summary>
public sealed class MonsterAnimationController : BaseComponent, IPostDamageHandler, IDiedHandler
{
    private const float StandingSpeed = 0.001f;

    private static readonly Color FlashColor = Color.White;

    private IAnimation? _animation;
    private IRenderer? _renderer;
    private MoveProperty? _moveProperty;
    /// <summary>
    /// Begins at 0, which is no named state, so the first SetState(Idle) counts as a change and
    /// reaches the animation.
    /// </summary>
    private MonsterAnimationState _currentState;
    private HitFlash _flash;

    public void SetState(MonsterAnimationState state)
    {
        // Update asks for a state on every call; without this check the looping clip would be set
        // anew each time.
        if (state == _currentState)
            return;
        _currentState = state;
        _animation?.SetState((int)state);
    }

    public override void Update(float deltaTime)
    {
        if (_flash.Fade(deltaTime))
            ShowFlash();
        // A speed of 0.0005 counts as standing, while 0.001 already counts as moving.
        if (_moveProperty is not null && _currentState != MonsterAnimationState.Die)
            SetState(_moveProperty.Speed < StandingSpeed ? MonsterAnimationState.Idle : MonsterAnimationState.Move);
    }

    public void OnPostDamage(DamageContext context)
    {
        AudioManager.Instance.PlaySound(BattleSounds.Hit);
        _flash.Start(GameManager.Instance.GameViewConst.MonsterHitFlashDuration);
        ShowFlash();
    }

    // The death processor starts the animation; all that is left here is not to cut it short.
    public void OnDied(DieContext context) => _currentState = MonsterAnimationState.Die;

    protected override void OnEnable()
    {
        _animation = Owner.GetComponent<IAnimation>();
        _renderer = Owner.GetComponent<IRenderer>();
        _moveProperty = Owner.GetComponent<MoveProperty>();
        if (_currentState != MonsterAnimationState.Die)
            SetState(MonsterAnimationState.Idle);
    }

    protected override void OnDisable()
    {
        _animation = null;
        _renderer = null;
        _moveProperty = null;
        _currentState = default;
        _flash = default;
    }

    private void ShowFlash() => _renderer?.SetCoverColor(FlashColor with { A = _flash.Strength });
}
