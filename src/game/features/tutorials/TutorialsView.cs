using Holdout.Engine.Animation;
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.Tutorials;

/// <summary>The overlay of a tutorial: a mask that takes every tap, and above it the lifted node, a hint and a finger.</summary>
public sealed class TutorialsView : LayerContent
{
    private const float FadeSeconds = 0.2f;
    private const float SpotlightScale = 2.4f;
    private const float HandReach = 170; // pixels from the finger's tip
    private const float FingerScale = 100; // life size, for a skeleton in the UI

    [Authored] private Image maskImage = null!;
    [Authored] private float maskAlpha;
    [Authored] private SkeletonRenderer fingerAnimation = null!;
    [Authored] private Transform hintPlate = null!;
    [Authored] private Text hintText = null!;
    [Authored] private SceneObject characterDialog = null!;
    [Authored] private Text characterText = null!;
    [Authored] private SceneObject tapHint = null!;
    [Authored] private RectTransform spotlight = null!;

    [Authored] public MButton maskButton { get; private set; } = null!;

    /// <summary>The parent of lifted nodes.</summary>
    [Authored] public Transform content { get; private set; } = null!;

    public static TutorialsView Create() =>
        LayerManager.Instance.LoadContent<TutorialsView>(LayerEnum.Guide, "ui/tutorials/TutorialsView");

    public void Initialize()
    {
        ShowMask(true);
        maskImage.Alpha = 0;
        ClearStep();
    }

    /// <summary>Takes away all that a step has put up, and stops its tweens and delayed calls.</summary>
    public void ClearStep()
    {
        this.KillTweens();
        maskButton.interactable = false;
        hintPlate.HideSelf();
        fingerAnimation.HideSelf();
        characterDialog.SetActive(false);
        tapHint.SetActive(false);
        spotlight.HideSelf();
    }

    /// <summary>While the mask is hidden, taps reach the screen below.</summary>
    public void ShowMask(bool show) => maskImage.SetActive(show);

    public void Dim(bool dim)
    {
        maskImage.KillTweens();
        maskImage.TweenAlpha(dim ? maskAlpha : 0, FadeSeconds);
    }

    public void ShowDialog(string key)
    {
        characterText.SetLang(key);
        characterDialog.SetActive(true);
    }

    /// <summary>The guide's speech has an arrow of its own.</summary>
    public void ShowWhetherATapMovesOn() => tapHint.SetActive(maskButton.interactable && !characterDialog.ActiveSelf);

    public void LightUp(RectTransform node)
    {
        spotlight.LocalPosition = PlaceOf(node);
        spotlight.Size = node.Size * SpotlightScale;
        spotlight.ShowSelf();
    }

    public void ShowHint(TutorialStep.StepHint hint, Transform node)
    {
        hintText.SetLang(hint.Text);
        hintPlate.SetLocPosY(PlaceOf(node).Y + hint.OffY);
        hintPlate.ShowSelf();
    }

    public void ShowFinger(TutorialStep.StepFinger finger, Transform node)
    {
        if (finger.Play is null)
            return;

        var tip = PlaceOf(node) + new Vector2(finger.OffX, finger.OffY);
        fingerAnimation.Transform.LocalPosition = tip;

        // The hand comes from the lower right, unless the screen ends there.
        var screen = this.Rect();
        fingerAnimation.Transform.LocalScale =
            new Vector2(tip.X + HandReach > screen.XMax ? -1 : 1, tip.Y - HandReach < screen.Y ? -1 : 1) * FingerScale;
        if (finger.Delay > 0)
            this.DelayCall(finger.Delay, Point);
        else
            Point();

        void Point()
        {
            fingerAnimation.ShowSelf();
            fingerAnimation.State.SetAnimation(0, finger.Play == "click" ? "animation" : "animation2", loop: true);
        }
    }

    /// <summary>The node's middle, in the overlay's space.</summary>
    public Vector2 PlaceOf(Transform node) =>
        content.InverseTransformPoint(node is RectTransform rect ? rect.WorldRect.Center : node.Position);
}
