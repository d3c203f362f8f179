using GameModule.Home;
using GameModule.ModuleUnlocked;
using GameModule.TalentSystem;
using GameModule.TalentSystem.UI;
using Holdout.Shell;
using UI.Button;

namespace GameModule.Tutorials;

// The types of step. Each begins with the mask clickable, so a step that returns early waits for a tap.
public sealed partial class TutorialsManager
{
    private static Transform? FindNode(string[]? reference)
    {
        MDebug.Log($"=====one:{Json.Serialize(reference)}", MDebug.Color.cyan);
        return reference is [var handler, var key] ? DataHandlers.GetValueOrDefault(handler)?.GetNode(key).OrNull() : null;
    }

    private static bool CanBeTapped(Transform node) =>
        node.GetComponentsInChildren<MButton>().Any(button => button.interactable || button.HaveUnClickDelegate);

    private void Run(TutorialStep step)
    {
        Action<TutorialStep>? handler = step.Type switch
        {
            "Mask" => FuncMask,
            "Delay" => FuncDelay,
            "Target" => FuncTarget,
            "Button" => FuncButton,
            "TargetOpt" => FuncTargetOpt,
            "Dialog" => FuncDialog,
            "GoHomePanel" => FuncGoHomePanel,
            "UnlockMove" => FuncUnlockMove,
            "UnlockModule" => FuncUnlockModule,
            "GetTalentNode" => FuncGetTalentNode,
            "GetEquipNode" => FuncGetEquipNode,
            _ => null,
        };
        handler?.Invoke(step);
    }

    private void FuncMask(TutorialStep step)
    {
        if (step.Show is { } show)
            _view.ShowMask(show);
        if (step.Alpha is { } dim)
            _view.Dim(dim);
        NextStep();
    }

    private void FuncDelay(TutorialStep step)
    {
        _view.maskButton.interactable = false;
        _view.DelayCall(step.Duration, NextStep);
    }

    private void FuncTarget(TutorialStep step)
    {
        if (FindNode(step.Target) is { } node)
            Lift(node, step);
    }

    private void FuncButton(TutorialStep step) => AwaitTap(FindNode(step.Target), step);

    private void FuncTargetOpt(TutorialStep step)
    {
        if (FindNode(step.Target) is not { } node)
            return;

        if (step.Show is { } show)
            node.SetActive(show);
        if (step.Color is { } color)
            node.GetComponent<Image>()?.Color = color.ToColor();
        NextStep();
    }

    private void FuncDialog(TutorialStep step) => _view.ShowDialog(step.Text);

    private void FuncGoHomePanel(TutorialStep step)
    {
        if (!Enum.TryParse(step.Panel, out PanelType wanted))
            return;

        // The home screen answers within the call or not at all, so the mask is only blocked once it has.
        _funcGetCurrentHomePanel = reported =>
        {
            _view.maskButton.interactable = false;
            if (reported == wanted)
                NextStep();
            else
                _view.DelayCall(step.Delay, () => GotoStep(_curStep + step.Skip + 1));
        };
        this.DispatchEvent(Witness<EventGotoHomePanel>._, wanted);
    }

    private void FuncUnlockMove(TutorialStep step)
    {
        if (FindNode(step.Origin) is not { } origin || FindNode(step.Target) is not { } target)
            return;

        _view.maskButton.interactable = false;
        var copy = origin.Duplicate(_view.content);
        copy.Position = origin.Position;
        var flight = Tweens.Sequence().Then(copy.TweenLocalPosition(_view.PlaceOf(target), step.Duration).Eased(Ease.InBack));
        if (step.Scale is { } scale)
            flight.With(copy.TweenScale(scale, step.Duration).Eased(Ease.InQuad));
        flight.BoundTo(_view).OnComplete(() =>
        {
            copy.SceneObject.Destroy();
            NextStep();
        });
    }

    private void FuncUnlockModule(TutorialStep step)
    {
        if (Enum.TryParse(step.Unlock, out ModuleUnlockEnum module))
            this.DispatchEvent(Witness<ModelUnlockedEvent>._, module);
        NextStep();
    }

    private void FuncGetTalentNode(TutorialStep step)
    {
        var talent = FindNode(step.Target)?.GetComponentsInChildren<TalentGroupView>().MinBy(group => group.Level)
            ?.GetComponentsInChildren<TalentItemView>().Where(item => item.State == TalentItemState.Ready)
            .MinBy(item => item.cfg?.Id);
        AwaitTap(talent?.Find("BackGround"), step);
    }

    private void FuncGetEquipNode(TutorialStep step) =>
        AwaitTap(FindNode(step.Target)?.Children.FirstOrDefault()?.Children.FirstOrDefault(), step);

    private void Lift(Transform node, TutorialStep step)
    {
        _lifted = new SaveTransform(node, _view.content);
        if (node is RectTransform rect)
            _view.LightUp(rect);
        if (step.Hint is { } hint)
            _view.ShowHint(hint, node);
        if (step.Finger is { } finger)
            _view.ShowFinger(finger, node);
    }

    private void AwaitTap(Transform? node, TutorialStep step)
    {
        if (node is null || !node.SceneObject.ActiveInHierarchy || !CanBeTapped(node))
            return;

        Lift(node, step);
        _view.maskButton.interactable = false;
        _funcButtonClickEvent = NextStep;
        _view.StartRoutine(MoveOnIfLost(_lifted!));
    }

    /// <summary>A late reply can disable, hide or destroy the button that the player is being asked to tap.</summary>
    private IEnumerator MoveOnIfLost(SaveTransform lifted)
    {
        do
            yield return null;
        while (_lifted == lifted && lifted.IsIntact && CanBeTapped(lifted.Root));

        if (_lifted == lifted)
            NextStep();
    }
}
