using GameModule.CommonUI;
using HttpLibrary;
using HttpLibrary.Request;
using Tembrel.DataCenter;
using UserData;
using HttpManager = HttpLibrary.HttpManager;

namespace GameModule.GM;

/// <summary>Only a service in debug mode takes these, and only for the token's player. The toasts are language keys.</summary>
public static class GMHttpRequest
{
    private const string LoginTag = "debug panel";

    public static void PushUserData() => Send("internal/updateUserData", () => new()
    {
        ["userData"] = DataManager.I.Assembles.ToDictionary(model => model.Key, model => model.Value.GetLocalDataAll()),
    }, () => MessageTip.Create("修改成功"));

    /// <summary>Makes a change to the player's data and pushes it, once there is a player to change.</summary>
    public static void Edit(Action change) => AfterLogin(() =>
    {
        change();
        PushUserData();
    });

    public static void DeleteUser(Action onDeleted) => Send("internal/delUser", () => [], () =>
    {
        // The token, the id and the data on this device are a player's that is gone. A login makes a new one and brings
        // its data at once, behind the mask, so that nothing is asked of the service on the old one's behalf. Every screen
        // still shows the old data until then, so, as at start-up, a failure asks to try again, and giving up quits.
        HttpManager.Instance.SetToken("");
        DB.User.Id = null;
        onDeleted();
        HttpRequest.Instance.Login(
            null, Application.Quit, maskEnable: true, reconnectEnable: true, HttpRequest.LoginTimeout, LoginTag);
        MessageTip.Create("修改成功, 重启游戏!!!!!!");
    });

    private static void Send(string operation, Func<Dictionary<string, object>> body, Action onSucceed) => AfterLogin(() =>
    {
        var built = body();
        built["uid"] = DB.User.Id ?? "";
        HttpManager.Instance.Call(operation, built, _ => onSucceed(), code => MessageTip.Create("修改失败：{0}", code));
    });

    // The body names the player, so it is made only once the login has said who that is. The login downloads their data.
    private static void AfterLogin(Action then)
    {
        if (HttpManager.Instance.Logined)
            then();
        else
            HttpRequest.Instance.Login(then, null, maskEnable: true, reconnectEnable: false, HttpRequest.LoginTimeout, LoginTag);
    }
}
