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

    private void FuncButton(TutorialStep step) => AwaitTap(step);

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

    private void FuncGetTalentNode(TutorialStep step) => AwaitTap(step);

    private void FuncGetEquipNode(TutorialStep step) => AwaitTap(step);

    /// <summary>What a step that asks for a tap asks the player to tap, if it asks for one.</summary>
    private static Transform? TargetOf(TutorialStep step) => step.Type switch
    {
        "Button" => FindNode(step.Target),
        "GetTalentNode" => FindNode(step.Target)?.GetComponentsInChildren<TalentGroupView>().MinBy(group => group.Level)
            ?.GetComponentsInChildren<TalentItemView>().Where(item => item.State == TalentItemState.Ready)
            .MinBy(item => item.cfg?.Id)?.Find("BackGround"),
        "GetEquipNode" => FindNode(step.Target)?.Children.FirstOrDefault()?.Children.FirstOrDefault(),
        _ => null,
    };

    private static bool AsksForATap(TutorialStep step) => step.Type is "Button" or "GetTalentNode" or "GetEquipNode";

    private static bool IsScreenOpen(TutorialStep step) =>
        step.Target is [var handler, ..] && DataHandlers.GetValueOrDefault(handler) is { } screen && screen.IsAlive()
        && screen.SceneObject.ActiveInHierarchy;

    private static bool IsThereToTap([NotNullWhen(true)] Transform? node) =>
        node is not null && node.SceneObject.ActiveInHierarchy && CanBeTapped(node);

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

    private void AwaitTap(TutorialStep step)
    {
        var node = TargetOf(step);
        if (!IsThereToTap(node))
        {
            GoBackToWhatLeadsHere();
            return;
        }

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

        if (_lifted == lifted && !GoBackToWhatLeadsHere())
            NextStep();
    }

    /// <summary>
    /// The screen that holds what a step asks the player to tap is not open, or closed before the tap: a stray tap has taken
    /// away the popup, say. The script goes back to the tap that leads here, the latest one before, when it can be made now,
    /// and so opens that screen again: no step ends before what it asks for has happened. Only a few times, so that nothing
    /// holds the player for ever; a screen that is open but holds nothing to tap leaves the step to a tap on the mask.
    /// </summary>
    private bool GoBackToWhatLeadsHere()
    {
        if (_stepsBack >= MaxStepsBack || IsScreenOpen(_config[_curStep]))
            return false;
        for (var earlier = _curStep - 1; earlier >= 0; earlier--)
        {
            if (!AsksForATap(_config[earlier]))
                continue;
            if (!IsThereToTap(TargetOf(_config[earlier])))
                return false;
            _stepsBack++;
            GotoStep(earlier);
            return true;
        }
        return false;
    }
}
