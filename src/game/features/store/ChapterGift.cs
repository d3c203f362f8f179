/*
 * Lists the chapter packs that the player has reached and not used up, and lets them be turned by
 * buttons or by swipe. ShowGifts builds the models, and ShowLastPage hands them to the list or
 * destroys the component when none is left. Buttons and released drags both end in TurnTo, which
 * sets _cellIndex at once and lets a tween move the list after it. Purchase events raise the
 * stored count, and a pack that reaches its limit loses its page.
 */
using Holdout.Config;
using Holdout.Shell;
using UserData;

namespace GameModule.StoreSystem;

/// <summary>The carousel of chapter packs, a page for each. With nothing to sell it removes itself.</summary>
public sealed class ChapterGift : Component
{
    private const float TurnSeconds = 0.25f;
    private const float SwipeToTurn = 0.12f; // of a page

    private readonly EventSubscriber _subscriber = new();

    [Authored] private BasicListAdapter basicListAdapter = null!;
    [Authored] private SceneObject objButtonLeft = null!;
    [Authored] private SceneObject objButtonRight = null!;

    private List<ChapterGiftModel> _chapterGiftModels = [];
    private int _cellIndex;
    private bool _wasDragged;

    private int LastPage => _chapterGiftModels.Count - 1;

    /// <summary>How far the list has scrolled, in pages.</summary>
    private float Page
    {
        get => basicListAdapter.HorizontalNormalizedPosition * LastPage;
        // With four pages, page 2 is stored as 2/3. A single page has LastPage 0, so the guard
        // avoids dividing by zero.
        set => basicListAdapter.HorizontalNormalizedPosition = LastPage > 0 ? value / LastPage : 0;
    }

    public static bool CanPurchase(StoreChapterConfig pack) =>
        DB.User.MaxChapter >= pack.ChapterId && Purchases(pack) < pack.Count;

    public void ShowGifts()
    {
        var packs = ConfigManager.GetCSVConfig<StoreChapterConfigTable>().Rows.Values;
        _chapterGiftModels = [.. packs.Where(CanPurchase).Select(pack => new ChapterGiftModel(pack))];
        ShowLastPage();
    }

    public void FreshButtonsStatus()
    {
        objButtonLeft.SetActive(_cellIndex > 0);
        objButtonRight.SetActive(_cellIndex < LastPage);
    }

    public void ClickButtonLeft() => TurnTo(_cellIndex - 1);

    public void ClickButtonRight() => TurnTo(_cellIndex + 1);

    public void RemoveItemIndex(int index)
    {
        _chapterGiftModels.RemoveAt(index);
        ShowLastPage();
    }

    public void PurchaseFinish(StorePurchaseEvent purchase)
    {
        // Found by its offer, because two pages can be tapped while the list turns.
        var index = _chapterGiftModels.FindIndex(model => purchase.Granted(model.Pack.StoreId));
        if (index < 0)
        {
            ForgetSoldOut(purchase);
            return;
        }

        var pack = _chapterGiftModels[index].Pack;
        // Stored before the comparison, because Purchases reads it back: a pack with Count 1 goes
        // from 0 to 1, is no longer below its limit, and is removed.
        DB.User.PurchaseChapter.Set(pack.ChapterId, Purchases(pack) + 1);
        if (Purchases(pack) < pack.Count)
            basicListAdapter.Refresh();
        else
            RemoveItemIndex(index);
        purchase.IAPResponseData.ShowRewards();
    }

    public void DestorySelf() => this.DestroySelf();

    protected override void OnStart()
    {
        _subscriber.Subscribe<StorePurchaseEvent>(PurchaseFinish);
        // Otherwise the tween would go on writing the position against the finger.
        basicListAdapter.beginDragCallback = () => this.KillTweens();
        ShowGifts();
    }

    protected override void OnUpdate()
    {
        if (_wasDragged && !basicListAdapter.IsDragging)
        {
            // Released at 1.2 from page 1, the swipe of 0.2 turns to page 2; at 1.05 it falls back
            // to 1. Past the threshold only the sign counts, so a longer drag still turns one
            // page.
            var swipe = Page - _cellIndex;
            TurnTo(_cellIndex + (MathF.Abs(swipe) > SwipeToTurn ? MathF.Sign(swipe) : 0));
        }
        _wasDragged = basicListAdapter.IsDragging;
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    // The service has sold the pack as often as it may, by replies that never came to this device.
    private void ForgetSoldOut(StorePurchaseEvent purchase)
    {
        var index = _chapterGiftModels.FindIndex(model => purchase.SoldOut(model.Pack.StoreId));
        if (index < 0)
            return;
        var pack = _chapterGiftModels[index].Pack;
        // Raising the count to the limit makes CanPurchase refuse the pack when the list is next
        // built.
        DB.User.PurchaseChapter.Set(pack.ChapterId, pack.Count);
        RemoveItemIndex(index);
    }

    private static int Purchases(StoreChapterConfig pack) => DB.User.PurchaseChapter.AsDict.GetValueOrDefault(pack.ChapterId);

    private void ShowLastPage()
    {
        if (_chapterGiftModels.Count == 0)
        {
            DestorySelf();
            return;
        }

        // A turn still running would pull the list away from the page set here.
        this.KillTweens();
        _cellIndex = LastPage;
        basicListAdapter.SetItems(_chapterGiftModels);
        basicListAdapter.ScrollTo(_cellIndex);
        FreshButtonsStatus();
    }

    private void TurnTo(int page)
    {
        _cellIndex = Math.Clamp(page, 0, LastPage);
        this.KillTweens();
        Tweens.To(() => Page, value => Page = value, _cellIndex, TurnSeconds).BoundTo(this);
        FreshButtonsStatus();
    }
}
