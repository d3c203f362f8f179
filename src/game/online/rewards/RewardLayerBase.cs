/*
 * Turns a list of rewards into animated cells and keeps the player from closing the popup before
 * the last has appeared. Both converting Initialize overloads end in the abstract one, where a
 * subclass calls AddCell for each reward it shows. AddCell records the cells in _items, and Play
 * walks that list, so filling must come before playing.
 */
using GameModule.ChapterSelect;
using Holdout.Shell;
using HttpLibrary.Response;
using Tembrel.UI.Layer;
using UI.Button;

namespace GameModule.Reward;

/// <summary>A popup whose cells pop in one after another, and which can be closed only then. Fill it, then play it.</summary>
public abstract class RewardLayerBase : LayerContent
{
    private const float CellInterval = 0.05f;
    private const float CellSeconds = 0.3f;
    private const float CellExtraScale = 3;

    [Authored] protected RewardGridLayout _commonLayout = null!;
    [Authored] private MButton _buttonClose = null!;
    [Authored] private SceneObject _objHint = null!;
    [Authored] private ConsumeItem _consumeCell = null!;
    [Authored] private EquipmentItem _equipmentCell = null!;

    private readonly List<ConsumeItem> _items = [];

    public Action? OnCloseCallback { get; set; }

    public abstract void Initialize(IReadOnlyList<RewardItem> items);

    public void Initialize(CommonResponseDataHandle.UpdateDataResponseData? block) => Initialize(RewardParse.Parse(block));

    public void Initialize(string rewards) => Initialize(RewardParse.Items(rewards));

    /// <summary>
    /// Cells start 0.05 s apart and take 0.3 s each: with five, the last starts at 0.2 s and
    /// unlocks closing at 0.5 s. With no cells nothing would unlock the button, so it is active at
    /// once.
    /// </summary>
    public void Play()
    {
        AudioManager.Instance.PlaySound("GetReward");
        SetCloseButtonActive(_items.Count == 0);
        foreach (var (index, cell) in _items.Index())
        {
            var reveal = Reveal(cell.root, index * CellInterval);
            if (index == _items.Count - 1)
                reveal.Call(() => SetCloseButtonActive(true));
        }
    }

    public void SetCloseButtonActive(bool active)
    {
        _objHint.SetActive(active);
        _buttonClose.interactable = active;
    }

    /// <summary>
    /// The callback and the pending level-ups run before Close, while this popup is still open.
    /// </summary>
    public void ClickClose()
    {
        OnCloseCallback?.Invoke();
        ChapterManager.Instance.ShowPendingLevelUps();
        Close();
    }

    protected override void OnAwake() => _buttonClose.AddClick(ClickClose);

    protected override void OnDestroy() => Transform.KillTweens();

    protected void AddCell(RewardItem item, RewardGridLayout grid) =>
        _items.Add(grid.AddCell(item, _consumeCell, _equipmentCell));

    private TweenSequence Reveal(Transform root, float delay)
    {
        // The cell's own scale is the target, so it is read before being enlarged: a scale of 1
        // shrinks from 4 back to 1.
        var scale = root.LocalScale;
        root.HideSelf();
        root.LocalScale = scale + new Vector2(CellExtraScale);
        return Tweens.Sequence().BoundTo(Transform)
            .Wait(delay)
            .Call(() => root.ShowSelf())
            .Then(root.TweenScale(scale, CellSeconds));
    }
}
