namespace UI.Button.TweenAni;

/// <summary>Shrinks a button while it is held. The two changes blend, so even the quickest tap ends where it began.</summary>
public sealed class ButtonClickBlendableScale : ButtonClickAnimationBase
{
    private float mScale = -0.1f;
    [Authored] private float mDelay = 0.1f;

    public float Scale
    {
        get => mScale;
        set => mScale = value;
    }

    protected override void ClickDown() => ScaleBy(mScale, "ButtonClickBlendableScale_Down");

    protected override void ClickUp() => ScaleBy(-mScale, "ButtonClickBlendableScale_Up");

    private void ScaleBy(float change, string id) => Transform.TweenScaleBy(new Vector2(change), mDelay).WithId(id).Unscaled();
}
