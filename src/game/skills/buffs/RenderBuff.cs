using GameCore.Components;
using Holdout.Engine.Rendering;

namespace GameCore.Buffs;

/// <summary>Hides its holder, or fills a skeleton with a colour that stays or pulses to a second one.</summary>
public sealed class RenderBuff : Buff
{
    private const float FadeInSeconds = 0.25f;

    /// <summary>What the hero flashes with when it is hit.</summary>
    private static readonly Color RestingFill = Color.FromBytes(110, 15, 15);

    private IRenderer? _renderer;
    private Material? _filled;
    private CharacterAnimationController? _animationController;

    public bool Invisible { get; set; }

    public bool SingleColor { get; set; }

    /// <summary>Changes nothing: a fill pulses whenever it is not <see cref="SingleColor"/>.</summary>
    public bool DoubleColor { get; set; }

    public Color Color { get; set; }

    public Color SecColor { get; set; }

    public float FillPhase { get; set; }

    /// <summary>Seconds from one colour to the other.</summary>
    public float Interval { get; set; }

    private Color CurrentColor
    {
        get
        {
            if (Timer < FadeInSeconds)
                return Color.Lerp(Color.Clear, Color, Timer / FadeInSeconds);
            if (SingleColor || Interval <= 0)
                return Color;
            var legs = (Timer - FadeInSeconds) / Interval;
            return Color.Lerp(SecColor, Color, MathF.Abs(legs % 2 - 1));
        }
    }

    public override void OnAdded(BuffOwner owner)
    {
        base.OnAdded(owner);
        _renderer = owner.Owner.GetComponent<IRenderer>();
        _animationController = owner.Owner.GetComponent<CharacterAnimationController>();
        if (Invisible)
        {
            _renderer?.Visible = false;
        }
        else if (_renderer is SkeletonAnimationProperty)
        {
            _filled = _renderer.Renderer.Material;
            Fill(CurrentColor, FillPhase, locked: true);
        }
    }

    public override void OnRemoved(BuffOwner owner)
    {
        base.OnRemoved(owner);
        // A fallen hero is hidden too, and stays so.
        if (Invisible && _animationController?.CurrentState != CharacterAnimationController.State.Die)
            _renderer?.Visible = true;
        Fill(RestingFill, 0, locked: false);
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        _renderer = null;
        _filled = null;
        _animationController = null;
    }

    protected override void OnUpdate(float deltaTime, BuffOwner owner) => Fill(CurrentColor, FillPhase, locked: true);

    private void Fill(Color color, float phase, bool locked)
    {
        if (_filled is null)
            return;
        _filled.FillColor = color;
        _filled.FillPhase = phase;
        _animationController?.ColorLock = locked;
    }
}
