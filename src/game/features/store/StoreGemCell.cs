/*
 * Builds a cell for each offer in the Diamonds section and sells it, with free claims taking
 * precedence over buying. SetData passes the row on to ProductFree before the first redraw.
 * Granted purchases and StoreRefreshEvent bring the cell back to FreshUI, which shows the bonus
 * only while purchases are below DoubleCount and no free claim is on display.
 */
using GameModule.Reward;
using Holdout.Config;
using Holdout.Engine.Rendering;
using UserData;

namespace GameModule.StoreSystem;

/// <summary>The shelf of gem packs.</summary>
public sealed class StorePurchaseGem : Component
{
    [Authored] private Transform content = null!;
    [Authored] private Template storeGemCell = null!;

    protected override void OnStart()
    {
        // Matched by the enum member's name, so renaming Diamonds would empty the shelf unless the
        // table changed too.
        foreach (var offer in Offers.Table.Rows.Values.Where(row => row.ProductFunction == nameof(ShowType.Diamonds)))
            storeGemCell.Instantiate<StoreGemCell>(content).SetData(offer);
    }
}

public sealed class StoreGemCell : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private Text textName = null!;
    [Authored] private Text textPrice = null!;
    [Authored] private ProductFree _productFree = null!;
    [Authored] private Image productIcon = null!;
    [Authored] private SceneObject objDouble = null!;
    [Authored] private Text textDouble = null!;

    private InappConfig _storeConfig = null!;

    private int Purchases => DB.User.GemDoubleCountUsed.AsDict.GetValueOrDefault(_storeConfig.Id);

    public void SetData(InappConfig row)
    {
        _storeConfig = row;
        _productFree.SetData(row);
        FreshUI();
    }

    public void FreshUI()
    {
        // Only the first item counts, so the offer must list at least one.
        var gems = RewardParse.Items(_storeConfig.Items)[0].Count;
        textName.Value = $"{gems}";
        textPrice.Value = _storeConfig.PriceTag;
        productIcon.Sprite = _storeConfig.Icon?.Load<Sprite>();
        productIcon.SetNativeSize();
        // Runs before HasFree is read below, since HasFree reports what this call has just drawn.
        _productFree.FreshUI();
        objDouble.SetActive(Purchases < _storeConfig.DoubleCount && !_productFree.HasFree);
        textDouble.Value = $"+{gems}";
    }

    public void ClickButton()
    {
        if (!_productFree.FreeReward())
            StoreManager.Instance.Buy(_storeConfig);
    }

    public void PurchaseFinish(StorePurchaseEvent purchase)
    {
        if (!purchase.Granted(_storeConfig.Id))
            return;

        purchase.IAPResponseData.ShowRewards();
        // Counted before the redraw: with DoubleCount 1, the first purchase makes Purchases 1, no
        // longer below the limit, and the bonus disappears.
        DB.User.GemDoubleCountUsed.Set(_storeConfig.Id, Purchases + 1);
        FreshUI();
    }

    protected override void OnStart()
    {
        _subscriber.Subscribe<StorePurchaseEvent>(PurchaseFinish);
        _subscriber.Subscribe<StoreRefreshEvent>(_ => FreshUI()); // the bonus shows once the free claims are gone
    }

    protected override void OnDestroy() => _subscriber.Dispose();
}
