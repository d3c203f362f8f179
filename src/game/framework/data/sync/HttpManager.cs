using System.Net;

namespace Tembrel.DataCenter;

/// <summary>
/// The data center's web requests. A callback gets the reply of a success; anything else is logged and
/// gives null.
/// </summary>
internal static class HttpManager
{
    public static HttpOperation Post(HttpCall call, Action<HttpReply?> callback) =>
        Request(call with { Method = HttpMethod.Post, KeepAlive = false, DisableCache = true }, callback);

    public static HttpOperation Request(HttpCall call, Action<HttpReply?> callback)
    {
        HttpOperation operation = null!;
        operation = Http.Send(call, reply =>
        {
            Report(reply, operation.HasConnected);
            callback(reply.IsSuccess ? reply : null);
        });
        return operation;
    }

    private static void Report(HttpReply reply, bool connected)
    {
        switch (reply.Outcome)
        {
            case HttpOutcome.Answered when reply.IsSuccess:
                Log.Info("====HTTPMgr.Request finished Successfully");
                break;
            case HttpOutcome.Answered:
                Log.Warning("Request finished Successfully, but the server sent an error. " +
                    $"Status Code: {reply.Status}-{(HttpStatusCode)reply.Status} Message: {reply.Text}");
                break;
            case HttpOutcome.Aborted:
                Log.Warning("Request Aborted!");
                break;
            case HttpOutcome.TimedOut:
                Log.Error(connected ? "Processing the request Timed Out!" : "Connection Timed Out!");
                break;
            default:
                Log.Error($"Request Finished with Error! {(reply.Error.Length > 0 ? reply.Error : "No Exception")}");
                break;
        }
    }
}
