using Holdout.Config;
using HttpLibrary;

namespace GameModule.StoreSystem;

/// <summary>A free offer has changed.</summary>
public sealed class StoreRefreshEvent : EventBase;

/// <summary>The service has granted a paid offer, or refused it.</summary>
public sealed class StorePurchaseEvent : EventBase<bool, InappConfig, int, IAPResponseData>
{
    public bool Result => Field1;
    public InappConfig Product => Field2;
    public int Code => Field3;
    public IAPResponseData IAPResponseData => Field4;

    public bool Granted(int offerId) => Result && Product.Id == offerId;

    /// <summary>The service has no more of the offer for this player: it was bought, perhaps by a reply that never came.</summary>
    public bool SoldOut(int offerId) =>
        !Result && Product.Id == offerId && Code == (int)HttpManager.CodeErrorEnum.PurchaseCountNotEnough;
}
