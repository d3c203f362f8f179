using Holdout.Online;
using HttpLibrary;
using UserData;

namespace GameModule.TalentSystem;

public sealed class TalentHttp : SceneSingleton<TalentHttp>
{
    public HttpHolder HttpSendTalent(Dictionary<string, object> para, Action<JsonObject>? onSucceed, Action<int>? onFailure) =>
        HttpManager.Instance.Call("appActiveTalent", para, onSucceed, onFailure);

    /// <summary>Marks the talent that the reply names as active, and returns its id.</summary>
    public int UpdateTalentData(JsonObject data)
    {
        var id = data.Read<Dictionary<int, int>>("User", "talentActive")!.Keys.First();
        DB.User.TalentActive.Set(id, TalentManager.Active);
        return id;
    }
}
