/*
 * Plays frame sequences on an element's sprite renderer. States are loaded through the assembler
 * or InitAnimation, SetState picks one by key, and Update advances its clock, looks up the frame
 * with FrameAt and swaps the sprite. The speed attribute scales that clock and, when very low,
 * stops the turning. OnDisable drops the states, so they must be added again before the component
 * can play.
 */
using GameCore.Components.Archetype;
using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameCore.Components;

/// <summary>Draws an element as a flip book whose art faces left.</summary>
[ComponentAssembler(typeof(FrameAnimationAssembler))]
public sealed class FrameAnimationProperty : SpriteProperty, IAnimation, IAttributeListener
{
    private const string MaterialPath = "gameres/materials/FrameMonsterMaterial";
    private const float MaxPace = 2;

    /// <summary>At this pace or below an element is as good as frozen and no longer turns.</summary>
    private const float StopFlipValue = 0.101f;

    private readonly List<AnimationData.State> _states = new(4);
    private PresenceProperty _presenceProperty = null!;
    private AnimationData.State? _current;
    private float _timer;
    /// <summary>
    /// The frame on show; SetState puts -1 here so that the next Update sets the sprite even for
    /// frame 0.
    /// </summary>
    private int _frameCache;
    private float _frameIntervalRatio = 1;

    public bool Playing { get; private set; }

    public override Vector2 Top => Bottom;

    public override Vector2 Left => Bottom;

    public override Vector2 Right => Bottom;

    public void AddState(AnimationData.State state)
    {
        // GetState returns the first match, so a second state with the same key could never play.
        if (GetState(state.Key) is not null)
            throw new ArgumentException($"The animation has two states with the key {state.Key}.");
        _states.Add(state);
    }

    public void AddStates(AnimationData data)
    {
        foreach (var state in data.ListStates)
            AddState(state);
        if (_states is [{ Sprites: [var first, ..] }, ..])
            SpriteRenderer.Sprite = first;
    }

    public AnimationData.State? GetState(int stateKey)
    {
        foreach (var state in _states)
        {
            if (state.Key == stateKey)
                return state;
        }

        return null;
    }

    public void InitAnimation(AssetRef? assetRef)
    {
        if (assetRef is not null)
            AddStates(assetRef.Require<AnimationData>());
    }

    public void SetState(int stateKey)
    {
        // An unknown key leaves the current animation running, while the current key starts it
        // over.
        if (GetState(stateKey) is not { } state)
            return;
        _current = state;
        _timer = 0;
        _frameCache = -1;
        Playing = true;
    }

    public float GetDieAnimationDuration() => 0;

    public override void SetCoverColor(Color color) => SpriteRenderer.Material.CoverColor = color;

    public override void Update(float deltaTime)
    {
        if (_current is not { Sprites.Length: > 0 } state)
            return;

        _timer += _frameIntervalRatio * deltaTime;
        var frame = state.FrameAt(_timer);
        if (frame != _frameCache)
        {
            _frameCache = frame;
            SpriteRenderer.Sprite = state.Sprites[frame];
        }

        if (_frameIntervalRatio > StopFlipValue)
            SpriteRenderer.FlipX = _presenceProperty.Direction.X > 0;
        // The clock runs on after the end, but FrameAt stays on the last frame; only SetState
        // makes Playing true again.
        if (!state.Loop && _timer > state.Length)
            Playing = false;
    }

    /// <summary>
    /// Reads nothing from the store, so the pace stays at 1 until a change is reported.
    /// </summary>
    public void InitAttribute(AttributeStore store)
    {
    }

    public void OnAttributeChanged(AttributeField field, float value)
    {
        // A value of -0.5 halves the pace, 3 is capped at 2, and -1 stops the clock. At -0.9 the
        // pace is about 0.1, so Update no longer flips the sprite.
        if (field == AttributeField.MaxSpeedIncreaseRatio)
            _frameIntervalRatio = Math.Clamp(value + 1, 0, MaxPace);
    }

    protected override void OnAttachedToElement()
    {
        base.OnAttachedToElement();
        SpriteRenderer.Material = BattleAssets.Require<Material>(MaterialPath);
        _presenceProperty = Owner.Presence;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _states.Clear();
        _current = null;
        _frameIntervalRatio = 1;
        Playing = false;
    }
}

public sealed class FrameAnimationAssembler : ComponentAssembler<FrameAnimationProperty>
{
    public AnimationData? AnimationData;
    public SortingLayer SortingLayer = SortingLayer.Unit;

    protected override void Setup(FrameAnimationProperty component)
    {
        // Without data here the states can still come from InitAnimation.
        if (AnimationData is not null)
            component.AddStates(AnimationData);
        component.SortingLayer = SortingLayer;
    }
}
