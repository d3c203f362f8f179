using GameModule.Reward;
using HttpLibrary;
using HttpLibrary.Response;

namespace GameModule.StoreSystem;

public static class DrawHttpRequest
{
    /// <summary>Draws, stores what was granted, hands the reply to <paramref name="onSucceed"/> and plays the reveal.</summary>
    /// <param name="id">The draw's row.</param>
    /// <param name="free">The draw was earned by a video.</param>
    /// <param name="visualSet">The chest of the reveal.</param>
    /// <param name="onSucceed">Takes the counters from the reply.</param>
    public static void Draw(int id, bool free, int visualSet, Action<JsonObject> onSucceed) =>
        HttpManager.Instance.Call("drawCard", new Dictionary<string, object> { ["id"] = id, ["free"] = free }, reply =>
        {
            var granted = CommonResponseDataHandle.UpdateDataResponse(reply);
            onSucceed(reply);
            DrawCardDialog.Create(visualSet, granted).Play();
        });
}
