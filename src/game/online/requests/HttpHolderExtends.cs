using HttpLibrary.Request;
using HttpLibrary.UI;

namespace HttpLibrary;

/// <summary>Sends requests and puts up what the player sees of them.</summary>
public static class HttpHolderExtends
{
    /// <summary>With <paramref name="checkLogin"/>, a client that is not logged in logs in first.</summary>
    public static HttpHolder Send(this HttpHolder holder, bool checkLogin = true)
    {
        holder.OpenMask();
        if (!checkLogin || (HttpManager.Instance.Logined && !HttpRequest.Instance.IsLoggingIn))
        {
            holder.Transmit();
            return holder;
        }

        HttpRequest.Instance.Login(
            onSucceed: () => holder.SendIfStillWanted(),
            holder.EnableMask,
            holder.EnableReconnect,
            tag: holder.Id,
            HttpRequest.LoginTimeout,
            onReconnectClose: () => holder.OnCloseReconnection?.InvokeSafe());
        return holder;
    }

    public static void OpenMask(this HttpHolder holder)
    {
        if (holder.EnableMask)
            HttpWaitingTip.Open(Configs.MaskShowDelay, HttpWaitingTip.Never);
    }

    public static void CloseMask(this HttpHolder holder) => HttpWaitingTip.Close();

    /// <summary>Asks the player whether to send the request again.</summary>
    public static void Reconnect(this HttpHolder holder, Action reconnectCallback)
    {
        if (!holder.EnableReconnect)
            return;

        HttpWaitingTip.Reconnect(
            onReconnect: () =>
            {
                holder.OnBeforeReconnection?.InvokeSafe();
                reconnectCallback.InvokeSafe();
            },
            onClose: () =>
            {
                holder.OnCloseReconnection?.InvokeSafe();
                holder.CatchUpIfInDoubt();
            });
    }

    /// <summary>Drops a request that has not been answered, so that none of its callbacks runs.</summary>
    public static void ForceAbort(this HttpHolder holder)
    {
        if (!HttpManager.Instance.Remove(holder.Id))
            return;

        holder.Abort();
        if (holder.EnableMask)
            HttpManager.Instance.LiftMaskIfIdle(); // no result will come to do it
    }

    /// <summary>For a request that has ended without success.</summary>
    internal static void CatchUpIfInDoubt(this HttpHolder holder)
    {
        if (holder.IsInDoubt && !HttpRequest.Instance.IsOwnRequest(holder))
            HttpRequest.Instance.CatchUp();
    }

    /// <summary>After a login, during which the owner may have aborted the request.</summary>
    internal static void SendIfStillWanted(this HttpHolder holder)
    {
        if (HttpManager.Instance.Find(holder.Id) is not null)
            holder.AddToken().Send(checkLogin: false);
    }
}
