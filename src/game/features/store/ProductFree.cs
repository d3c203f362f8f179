/*
 * Swaps a gem pack's price for a free-claim label and runs the claim. GetFreeState derives the
 * claim from the offer's list and the stored count, FreshUI draws it, and FreeReward starts it,
 * after a video if needed. The reply updates the count, redraws this part and sends
 * StoreRefreshEvent, on which the gem cells redraw themselves.
 */
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary;
using HttpLibrary.Response;
using Tembrel.CSVConfig;
using UserData;

namespace GameModule.StoreSystem;

/// <summary>The part of a gem pack's cell that takes the price's place while free claims are left.</summary>
public sealed class ProductFree : Component, IEventSender
{
    [RowOf<InappConfigTable>] private const int FreeGemsId = 1;

    [Authored] private Text textPrice = null!;
    [Authored] private SceneObject objAd = null!;
    [Authored] private SceneObject objIcon = null!;
    [Authored] private Text textAdCount = null!;
    [Authored] private SceneObject redDot = null!;

    private InappConfig? _storeConfig;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>
    /// Reads what FreshUI last drew, so call FreshUI first after a change.
    /// </summary>
    public bool HasFree => objAd.ActiveSelf;

    public void SetData(InappConfig row) => _storeConfig = row;

    /// <summary>
    /// Only the row FreeGemsId has free claims; otherwise the default claim has mode 0, none. With
    /// the list [1, 2, 2] and two left, modes[^2] is 2, which needs a video.
    /// </summary>
    public FreeClaim GetFreeState() =>
        _storeConfig?.Id == FreeGemsId ? FreeClaim.Next(_storeConfig.FreeAdCount, DB.User.GemFreeCount) : default;

    public void FreshUI()
    {
        var claim = GetFreeState();
        textPrice.SetActive(!claim.IsShown);
        objAd.SetActive(claim.IsShown);
        redDot.SetActive(claim.IsShown);
        objIcon.SetActive(claim.NeedsVideo);
        textAdCount.Value = claim.Caption;
    }

    /// <summary>Starts a free claim; false when there is none.</summary>
    public bool FreeReward()
    {
        var claim = GetFreeState();
        if (claim.Exists)
            claim.Take(REWARD_PLACE.AdGiveDiamond, () => HttpPostFreeProduct(true));
        return claim.Exists;
    }

    public void HttpPostFreeProduct(bool isFree) =>
        HttpManager.Instance.Call("freeGem", new Dictionary<string, object> { ["id"] = FreeGemsId }, reply =>
        {
            CommonResponseDataHandle.ReceiveAward(reply);
            // The service's count wins. Without a User part in the reply, a free claim is counted
            // down here instead.
            if (reply.Read<int?>("User", "gemFreeCount") is { } left)
                DB.User.GemFreeCount = left;
            else if (isFree && !reply.ContainsKey("User"))
                DB.User.GemFreeCount--;
            FreshUI();
            this.DispatchEvent(Witness<StoreRefreshEvent>._);
        });

    protected override void OnAwake() => LanguageManager.Instance.AddEventHandler(FreshUI);

    protected override void OnDestroy() => LanguageManager.Instance.RemoveEventHandler(FreshUI);
}
