using System.Net;

namespace Tembrel.DataCenter;

/// <summary>The data center's web requests. A callback gets the reply of a success; anything else is logged and gives null.</summary>
internal static class HttpManager
{
    public static HttpOperation Post(string url, Dictionary<string, string> headers, byte[] body, Action<HttpReply?> callback)
    {
        var call = new HttpCall(url) { Method = HttpMethod.Post, Headers = headers, Body = body };
        return Request(call, isKeepAlive: false, disableCache: true, callback);
    }

    public static HttpOperation Request(HttpCall call, bool isKeepAlive, bool disableCache, Action<HttpReply?> callback)
    {
        Dictionary<string, string> headers = new(call.Headers) { ["Connection"] = isKeepAlive ? "keep-alive" : "close" };
        if (disableCache)
            headers["Cache-Control"] = "no-cache";
        return Http.Send(call with { Headers = headers }, reply =>
        {
            Report(reply);
            callback(reply.IsSuccess ? reply : null);
        });
    }

    private static void Report(HttpReply reply)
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
                Log.Error("Processing the request Timed Out!");
                break;
            default:
                Log.Error($"Request Finished with Error! {(reply.Error.Length > 0 ? reply.Error : "No Exception")}");
                break;
        }
    }
}
