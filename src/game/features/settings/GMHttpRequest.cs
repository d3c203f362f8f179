using GameModule.CommonUI;
using Tembrel.DataCenter;
using UserData;

namespace GameModule.GM;

/// <summary>Only a service in debug mode takes these, and only for the token's player. The toasts are language keys.</summary>
public static class GMHttpRequest
{
    public static void PushUserData()
    {
        var models = DataManager.I.Assembles.ToDictionary(model => model.Key, model => model.Value.GetLocalDataAll());
        Send("internal/updateUserData", new() { ["userData"] = models }, () => MessageTip.Create("修改成功"));
    }

    public static void DeleteUser(Action onDeleted) => Send("internal/delUser", [], () =>
    {
        onDeleted();
        MessageTip.Create("修改成功, 重启游戏!!!!!!");
    });

    private static void Send(string operation, Dictionary<string, object> body, Action onSucceed)
    {
        body["uid"] = DB.User.Id ?? "";
        HttpLibrary.HttpManager.Instance.Call(operation, body, _ => onSucceed(), code => MessageTip.Create("修改失败：{0}", code));
    }
}
