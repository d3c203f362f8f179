/*
 * Sends the battle's requests and picks apart their replies. Every request goes out through
 * HttpManager.Call, which logs in first if needed. Only the skill re-roll writes its reply into
 * the player's data by itself; for the others the caller passes the reply on to the Update and Get
 * methods here. Those read the "User", "Expand" and "UpdateData" blocks and tolerate a missing
 * one.
 */
using GameCore;
using GameModule.EquipmentSystem;
using HttpLibrary;
using HttpLibrary.Response;

namespace Holdout.Online;

/// <summary>The battle's requests, and the parts of their replies that only the battle reads.</summary>
public sealed class GamePlayHttp : SceneSingleton<GamePlayHttp>
{
    /// <summary>
    /// Marks a value to be left alone; 0 can't serve, because it would be written as a real value.
    /// </summary>
    private const int Unchanged = -1;

    /// <summary>
    /// After a lost signal the reconnect dialog opens, and giving up there runs
    /// onCloseReconnection, not onFailure. onFailure gets the service's error code, or 0 for an
    /// unreadable reply.
    /// </summary>
    public HttpHolder HttpSettleChapter(
        Dictionary<string, object> para, Action<JsonObject>? onSucceed, Action<int>? onFailure, Action? onCloseReconnection) =>
        HttpManager.Instance.Call("settleChapter", para, onSucceed, onFailure, onCloseReconnection);

    public HttpHolder HttpResurrectPlayer(Action<JsonObject>? onSucceed, Action<int>? onFailure, Action? onClosedReconnection) =>
        HttpManager.Instance.Call("resurrectPlayer", null, onSucceed, onFailure, onClosedReconnection);

    /// <summary>Pays for a re-roll. The gems have left the wallet by the time <paramref name="onSucceed"/> runs.</summary>
    public HttpHolder HttpRefreshSkills(int number, int type, Action<JsonObject>? onSucceed, Action<int>? onFailure)
    {
        var body = new Dictionary<string, object> { ["count"] = number, ["type"] = type };
        return HttpManager.Instance.Call("reselectSkill", body, Apply, onFailure);

        // Runs even without an onSucceed, so the new counts are stored in any case.
        void Apply(JsonObject data)
        {
            CommonResponseDataHandle.UpdateDataResponse(data);
            onSucceed?.Invoke(data);
        }
    }

    public HttpHolder HttpGetChapterBox(Dictionary<string, object> para, Action<JsonObject>? onSucceed, Action<int>? onFailure) =>
        HttpManager.Instance.Call("getChapterBox", para, onSucceed, onFailure);

    /// <summary>
    /// With chapter -1, maxChapter -1 and playerLv 5, only the level is updated. It takes effect at
    /// once, whereas ReceiveAward holds it back until its popup closes.
    /// </summary>
    public void UpdateSettleChapterUserData(JsonObject data)
    {
        if (data.Read<SettleChapterUserData>("User") is not { } user)
            return;
        if (user.chapter != Unchanged)
            GamePlayManager.Instance.DBUpdateChapter(user.chapter);
        if (user.maxChapter != Unchanged)
            GamePlayManager.Instance.DBUpdateMaxChapter(user.maxChapter);
        if (user.playerLv != Unchanged)
            GamePlayManager.Instance.DBUpdatePlayerLv(user.playerLv);
    }

    public SettleChapterExpandData? GetSettleChapterExpandData(JsonObject data) => data.Read<SettleChapterExpandData>("Expand");

    /// <summary>
    /// Stores nothing; null means that the block or its list is absent.
    /// </summary>
    public List<EquipmentData>? GetEquipmentsData(JsonObject data) =>
        data.Read<SettleChapterEquipmentsData>("UpdateData")?.equipments;

    /// <summary>
    /// Appends to the list, so handing over the same reply twice enters its boxes twice.
    /// </summary>
    public void UpdateGetChapterBoxVictoryExpandData(JsonObject data)
    {
        GamePlayManager.Instance.ListNewPassBoxes.AddRange(OpenedBoxes(data));
    }

    public void UpdateGetChapterBoxProgressExpandData(JsonObject data)
    {
        GamePlayManager.Instance.ListNewProgressBox.AddRange(OpenedBoxes(data));
    }

    /// <summary>A chapter-box reply changes nothing of the user.</summary>
    public void UpdateGetChapterBoxUserData(JsonObject data)
    {
    }

    private static List<int> OpenedBoxes(JsonObject data) => data.Read<GetChapterBoxExpandData>("Expand")?.boxIds ?? [];

    public sealed record SettleChapterUserData(int chapter = Unchanged, int maxChapter = Unchanged, int playerLv = Unchanged);

    public sealed record SettleChapterExpandData(int monsterGolds);

    public sealed record SettleChapterEquipmentsData(List<EquipmentData>? equipments);

    public sealed record GetChapterBoxExpandData(List<int>? boxIds);

    public sealed record GetChapterBoxUserData;
}

public sealed class ChapterSelectHttp : SceneSingleton<ChapterSelectHttp>;
