using GameModule.Reward;
using Holdout.Engine.Animation;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.Button;

namespace GameModule.EquipmentSystem;

/// <summary>Plays a merge, then shows what came of it. Closing it shows the refund for the consumed items' levels.</summary>
public abstract class EquipmentMergeResultView : LayerContent
{
    [Authored] private SceneObject _resultRoot = null!;
    [Authored] private MButton _btnClose = null!;
    [Authored] private Animator _animator = null!;

    private List<RewardItem> _consumed = [];

    protected override void OnAwake() => _btnClose.AddClick(ClickClose);

    /// <param name="state">Of the animator.</param>
    /// <param name="seconds">Until the result shows.</param>
    /// <param name="refund">Amounts by consumable id.</param>
    protected void Play(string state, float seconds, IReadOnlyDictionary<int, int> refund)
    {
        _consumed = [.. refund.Where(each => each.Value > 0).Select(each => RewardItem.Consumable(each.Key, each.Value))];
        _resultRoot.SetActive(false);
        _animator.ShowSelf();
        _animator.Play(state);
        AudioManager.Instance.PlaySound("MergeEquip");

        // Not a routine, which would end if another dialog covered this one, and leave it without its button.
        this.DelayCall(seconds, ShowResult);
    }

    private void ShowResult()
    {
        _animator.HideSelf();
        _resultRoot.SetActive(true);
    }

    private void ClickClose()
    {
        Close();
        if (_consumed.Count == 0 || RewardDialog.Create() is not { } popup)
            return;

        popup.Initialize(_consumed);
        popup.Play();
    }
}
