/*
 * Sends the purchase of an energy offer to the service. When the reply comes, it hands over the
 * award first, then runs the caller's callback while the popup is still open, and closes last.
 */
using HttpLibrary.Response;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;
using HttpManager = HttpLibrary.HttpManager;

namespace GameModule.Energy;

/// <summary>The popup with the two energy offers. It closes after a purchase, and stays open when one fails.</summary>
public sealed class EnergyPurchaseLayer : PopupLayerContent
{
    public const int ForVideo = 0;
    public const int ForGems = 1;

    [Authored] private MButton _buttonClose = null!;

    public static EnergyPurchaseLayer Create() =>
        LayerManager.Instance.LoadContent<EnergyPurchaseLayer>(LayerEnum.Dialog, "ui/energy/EnergyPurchaseLayer");

    /// <summary>
    /// The type is sent unchecked, so callers should pass ForVideo or ForGems.
    /// </summary>
    public void HttpBuyEnergy(int type, Action<JsonObject> callback) =>
        HttpManager.Instance.Call("buyEnergy", new Dictionary<string, object> { ["type"] = type }, data =>
        {
            CommonResponseDataHandle.ReceiveAward(data);
            callback(data);
            Close();
        });

    protected override void OnAwake() => _buttonClose.AddClick(Close);
}
