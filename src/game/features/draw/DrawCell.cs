/*
 * Runs the store's ordinary draws. DrawCards hands a table row to each cell on start, and FreshUI
 * redraws the cell from that row, the wallet and the counters in DB.User. It runs again after a
 * draw, a pack purchase, a download of user data and the end of a cooldown. Clicks lead to
 * StartDraw, which updates the counters from the reply before redrawing. SetData has to come
 * first, since redraws and clicks read the row.
 */
using GameModule.BagSystem;
using GameModule.CommonUI;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Online;
using Holdout.Shell;
using Language;
using Tembrel.CSVConfig;
using Tembrel.Time;
using Tembrel.UI.Layer;
using UserData;
using UserInterface;

namespace GameModule.StoreSystem;

/// <summary>The ordinary draws: the first cell shows the table's first row, and so on.</summary>
public sealed class DrawCards : Component
{
    [Authored] private DrawCell[] drawCells = [];

    protected override void OnStart()
    {
        foreach (var (index, cell) in drawCells.Index())
            cell.SetData(ConfigManager.GetCSVConfig<DrawCardsConfigTable>()[index + 1]);
    }
}

/// <summary>A draw that a key or gems pay for, or a video once its cooldown has run out.</summary>
public sealed class DrawCell : Component, IEventSender
{
    [RowOf<DrawCardsConfigTable>] private const int EpicBoxId = 2;

    private readonly EventSubscriber _subscriber = new();

    [Authored] private Text textTile = null!;
    [Authored] private Text textCD = null!;
    [Authored] private Text textGemCost = null!;
    [Authored] private Text textDescription = null!;
    [Authored] private Text textFloorCount = null!;
    [Authored] private SceneObject objCD = null!;
    [Authored] private SceneObject objFreeHint = null!;
    [Authored] private SceneObject? adsNode;
    [Authored] private RectTransform gemNode = null!;
    [Authored] private SceneObject objGem = null!;
    [Authored] private Transform objOther = null!;
    [Authored] private int gemBtnRawSize;
    [Authored] private int gemBtnChangeSize;

    private DrawCardsConfig _drawCardsConfig = null!;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    private static BagManager Wallet => BagManager.Instance;

    private int Id => _drawCardsConfig.Id;

    public void SetData(DrawCardsConfig row)
    {
        _drawCardsConfig = row;
        FreshUI();
    }

    public void FreshUI()
    {
        textTile.SetLangKey(_drawCardsConfig.Name);
        textGemCost.Value = $"x {_drawCardsConfig.Cost}";
        textDescription.SetLang(_drawCardsConfig.Desc);
        ShowGuarantee();
        ShowCooldown();
        ShowKeyPrice();
        // Goes out on every redraw, so a handler that called FreshUI would raise it again.
        this.DispatchEvent(Witness<StoreRefreshEvent>._);
    }

    public void ActiveAdsObject(bool active)
    {
        // A cell without a video button stops here and keeps the authored width of its gem button.
        if (adsNode is null)
            return;
        adsNode.SetActive(active);
        gemNode.Width = active ? gemBtnChangeSize : gemBtnRawSize;
    }

    /// <summary>
    /// The draw is requested from the video's callback, not from the click itself. Row 2 has its
    /// own placement and the other rows share one.
    /// </summary>
    public void ClickButtonAd() => AdManager.Instance.ShowRewardedVideo(
        () => StartDraw(free: true), Id == EpicBoxId ? REWARD_PLACE.AdEpicBox : REWARD_PLACE.AdNormalBox);

    public void ClickButtonDiamond()
    {
        // Gems are checked only while they are the price on show. With a key on show the request
        // goes out unchecked here, and in both cases it says only that the draw is not free.
        if (objGem.ActiveSelf && !Wallet.CheckConsumableCost(SpecialConsumable.Gem, _drawCardsConfig.Cost))
            MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().InsufficientDiamonds);
        else
            StartDraw(free: false);
    }

    public void ClickShowDetail() =>
        LayerManager.Instance.LoadContent<DrawCardDetail>(LayerEnum.Dialog, "ui/store/DrawCardDetail").SetData(_drawCardsConfig);

    public void StartDraw(bool free) => DrawHttpRequest.Draw(Id, free, visualSet: Id, reply =>
    {
        var user = DB.User;
        // Counters in the reply take precedence. Without them the draw is booked here: a free one
        // stamps the server's time, which restarts the cooldown, and the count rises by one,
        // starting from 0 for a first draw.
        if (reply.ContainsKey("User"))
        {
            user.LastFreeDrawCardTime.SetAll(reply.Read<Dictionary<int, int>>("User", "lastFreeDrawCardTime"));
            user.DrawCardTimes.SetAll(reply.Read<Dictionary<int, int>>("User", "drawCardTimes"));
        }
        else
        {
            if (free)
                user.LastFreeDrawCardTime.Set(Id, (int)TimeManager.ServerTimeUTC);
            user.DrawCardTimes.Set(Id, user.DrawCardTimes.AsDict.GetValueOrDefault(Id) + 1);
        }
        if (!IsDestroyed) // the store may have been sliding away
            FreshUI();
    });

    // A pack may hold keys, which the service would take in place of the gems shown; a download may tell of a free draw.
    protected override void OnStart()
    {
        _subscriber.Subscribe<StorePurchaseEvent>(_ => FreshUI());
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => FreshUI());
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private void ShowGuarantee()
    {
        // The line is hidden until a count is stored and the server's time is known. With a
        // BaseCount of 10 and 3 drawn it shows 7.
        var isKnown = DB.User.DrawCardTimes.TryGetValue(Id, out var drawn) && TimeManager.IsServerTimeSynced;
        textFloorCount.SetActive(isKnown);
        if (isKnown)
            textFloorCount.SetLangBy(_drawCardsConfig.BaseCount - drawn);
    }

    private void ShowCooldown()
    {
        // Stays 0 for a row without a cooldown or before the server's time is known, and the video
        // button is then left as it is.
        long wait = 0;
        if (_drawCardsConfig.FreeCD > 0 && TimeManager.IsServerTimeSynced)
        {
            long last = DB.User.LastFreeDrawCardTime.AsDict.GetValueOrDefault(Id);
            // With a cooldown of 3600 and a draw 600 seconds ago, 3000 remain and the video button
            // hides. A row never drawn for free counts from 0, so its wait is far below zero.
            wait = last + _drawCardsConfig.FreeCD - TimeManager.ServerTimeUTC;
            ActiveAdsObject(wait <= 0);
        }

        objCD.SetActive(wait > 0);
        objFreeHint.SetActive(wait <= 0);
        // The countdown ends in FreshUI, which works the wait out anew and brings the video button
        // back.
        if (wait > 0)
            Countdown.Run(textCD, wait, FreshUI, "ShopModule_box_freeconutdown");
    }

    private void ShowKeyPrice()
    {
        // Keeps only the keys the player can pay in full: one key of a needed two leaves the gem
        // price on show. If several qualify, the first one listed in PreCost is displayed.
        var keys = _drawCardsConfig.PreCost.Where(key => Wallet.CheckConsumableCost(key.Key, key.Value)).ToList();
        objOther.SetActive(keys.Count > 0);
        objGem.SetActive(keys.Count == 0);
        if (keys is not [var (id, needed), ..])
            return;

        objOther.FindC<Text>("Value")!.Value = $"{Wallet.GetConsumableNumber(id)}/{needed}";
        objOther.FindC<Image>("Value/Icon")!.Sprite = Wallet.GetMaterialInfo(id)?.Icon?.Load<Sprite>();
    }
}
