/*
 * Builds a cell for each exchange row and lets the player trade gems, or a free claim, for gold.
 * SetData must give a cell its row first, since drawing and claiming both read it. A tap goes from
 * ClickButton through FreeClaim.Take to ExchangeMoney, and the reply updates the stored claims,
 * redraws the cell and sends StoreRefreshEvent. Downloads of user data redraw it as well.
 */
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Online;
using HttpLibrary;
using HttpLibrary.Response;
using UserData;

namespace GameModule.StoreSystem;

/// <summary>The shelf on which gems buy gold.</summary>
public sealed class StoreExchangeMoney : Component
{
    [Authored] private Transform content = null!;
    [Authored] private Template storeExchangeMoneyCell = null!;

    protected override void OnStart()
    {
        foreach (var row in ConfigManager.GetCSVConfig<StoreExchangeConfigTable>().Rows.Values)
            storeExchangeMoneyCell.Instantiate<StoreExchangeMoneyCell>(content).SetData(row);
    }
}

public sealed class StoreExchangeMoneyCell : Component, IEventSender
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private Text textMoney = null!;
    [Authored] private Text textGem = null!;
    [Authored] private SceneObject horizontalLayoutAds = null!;
    [Authored] private SceneObject objGem = null!;
    [Authored] private Image productIcon = null!;
    [Authored] private SceneObject objIcon = null!;
    [Authored] private Text textAdCount = null!;
    [Authored] private SceneObject redDot = null!;

    private StoreExchangeConfig _storeExchangeConfig = null!;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>
    /// Counted per row; a row without an entry has none left and so costs gems.
    /// </summary>
    private int ClaimsLeft => DB.User.ExchangeMoneyAdCount.AsDict.GetValueOrDefault(_storeExchangeConfig.Id);

    public void SetData(StoreExchangeConfig row)
    {
        _storeExchangeConfig = row;
        FreshUI();
    }

    // The free claims may have been taken out of sight.
    protected override void OnStart() => _subscriber.Subscribe<UpdateUserDataEvent>(_ => FreshUI());

    protected override void OnDestroy() => _subscriber.Dispose();

    public FreeClaim GetFreeState() => FreeClaim.Next(_storeExchangeConfig.FreeAdCount, ClaimsLeft);

    public void FreshUI()
    {
        var incomes = ConfigManager.GetCSVConfig<OfflineAwardConfigTable>().Rows;
        // Chapters without a row use the one keyed Count - 1, the last when keys run from 0: with
        // 50 rows, chapter 60 gets row 49.
        var income = incomes.GetValueOrDefault(DB.User.MaxChapter) ?? incomes.GetValueOrDefault(incomes.Count - 1);
        // Widened before multiplying: 300,000 gold times 10,000 would overflow an int.
        textMoney.Value = income is null ? "?" : $"{(long)income.Gold * _storeExchangeConfig.Offlinetime}";
        textGem.Value = $"{_storeExchangeConfig.Gem}";
        productIcon.Sprite = _storeExchangeConfig.Icon?.Load<Sprite>();
        productIcon.SetNativeSize();

        var claim = GetFreeState();
        objGem.SetActive(!claim.IsShown);
        horizontalLayoutAds.SetActive(claim.IsShown);
        redDot.SetActive(claim.IsShown);
        objIcon.SetActive(claim.NeedsVideo);
        textAdCount.Value = claim.Caption;
    }

    public void ClickButton()
    {
        // The gems are not checked here: the wallet may lag behind the service, which decides and says why it refuses.
        var claim = GetFreeState();
        // With no free claim the mode is 0, so Take runs the action at once and isFree is false.
        // The claim is read before a video starts, so the flag keeps what held at the tap.
        claim.Take(REWARD_PLACE.AdGiveCoin, () => ExchangeMoney(claim.Exists));
    }

    public void ExchangeMoney(bool isFree)
    {
        var body = new Dictionary<string, object> { ["id"] = _storeExchangeConfig.Id, ["isFree"] = isFree };
        HttpManager.Instance.Call("buyGold", body, reply =>
        {
            CommonResponseDataHandle.ReceiveAward(reply);
            // A User part replaces the counts of all rows; without one, only this row's count
            // drops by one, and only for a free claim.
            if (reply.ContainsKey("User"))
                DB.User.ExchangeMoneyAdCount.SetAll(reply.Read<Dictionary<int, int>>("User", "exchangeMoneyAdCount"));
            else if (isFree)
                DB.User.ExchangeMoneyAdCount.Set(_storeExchangeConfig.Id, ClaimsLeft - 1);
            FreshUI();
            this.DispatchEvent(Witness<StoreRefreshEvent>._);
        });
    }
}
