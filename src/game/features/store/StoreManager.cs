using GameModule.CommonUI;
using GameModule.Reward;
using Holdout.Config;
using Holdout.Shell;
using HttpLibrary;
using HttpLibrary.Response;

namespace GameModule.StoreSystem;

/// <summary>The one way by which a paid offer is bought and granted.</summary>
public sealed class StoreManager : Singleton<StoreManager>, IEventSender
{
    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>No money changes hands: the service grants the offer or refuses it.</summary>
    public void Buy(InappConfig offer) => HttpManager.Instance.Call(
        "buyInapp",
        new Dictionary<string, object> { ["id"] = offer.Id },
        reply => PurchaseCallBack(true, offer, 0, new IAPResponseData(reply)),
        code => PurchaseCallBack(false, offer, code, new IAPResponseData([])));

    public void PurchaseCallBack(bool result, InappConfig offer, int code, IAPResponseData data)
    {
        if (result)
        {
            AudioManager.Instance.PlaySound("Purchase");
            data.UpdateData = CommonResponseDataHandle.UpdateDataResponse(data.FullData);
            CommonResponseDataHandle.ApplyPackGrant(data.FullData);
        }
        else
        {
            MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().UnableBuy);
        }
        this.DispatchEvent(Witness<StorePurchaseEvent>._, result, offer, code, data);
    }
}

/// <summary>What the service granted for a paid offer.</summary>
public sealed class IAPResponseData(JsonObject reply)
{
    public JsonObject FullData => reply;

    /// <summary>The update block, once it has been applied.</summary>
    public CommonResponseDataHandle.UpdateDataResponseData? UpdateData { get; set; }

    public void ShowRewards()
    {
        if (UpdateData is null || RewardDialog.Create() is not { } popup)
            return;
        popup.Initialize(UpdateData);
        popup.Play();
    }
}
