/*
 * Checks which service replies a session records as faults. Spoiler sits between the game and the
 * network and answers some operations itself, chosen by name, while the rest reach the service.
 * Faults sends one operation, waits for either outcome and takes the faults recorded by then, so
 * each assertion sees only its own call's.
 */
using System.Net;
using System.Text;
using HttpLibrary;

namespace Holdout.Playtest.Tests;

public class ServiceWatchTests
{
    [Fact]
    public void A_failed_status_a_refusal_or_an_unreadable_reply_is_a_fault_unless_brought_about() => Isolated.Run(static () =>
    {
        using var network = new Spoiler();
        using var game = new GameSession(new SessionOptions(), host => host with { HttpHandler = network });
        game.WaitForStartup();

        string[] Faults(string operation)
        {
            bool isAnswered = false;
            // Without reconnecting, a broken reply ends in OnFailure, and the wait below can
            // finish.
            var holder = HttpManager.Instance.Prepare(operation).SetReconnectEnable(false);
            holder.OnSucceed = _ => isAnswered = true;
            holder.OnFailure = _ => isAnswered = true;
            holder.Send();
            game.WaitUntil(() => isAnswered);
            return game.TakeFaults();
        }

        Assert.Equal(["[Service] cut: HTTP 502"], Faults("cut"));
        Assert.Empty(Faults("cutOnPurpose"));
        Assert.Contains("The reply to rogue/api/v1/garbled could not be read.", Assert.Single(Faults("garbled")));
        Assert.Equal(["[Refused] noSuchOperation: 2022004 There is no such operation."], Faults("noSuchOperation"));
        // The permission covers one refusal: the next call passes without a fault, and the same
        // call after it is a fault again.
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        Assert.Empty(Faults("noSuchOperation"));
        Assert.Single(Faults("noSuchOperation"));
    });

    // Spoils the operations named for it, and lets the others through to the service.
    private sealed class Spoiler() : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The last segment of the path is the operation's name.
            switch (request.RequestUri!.Segments[^1])
            {
                case "cut":
                    return Task.FromResult(new HttpResponseMessage(HttpStatusCode.BadGateway));
                case "cutOnPurpose":
                    // Marks the 502 as brought about on purpose; the reply is the same as for cut,
                    // so this option alone decides whether it is a fault.
                    request.Options.Set(ServiceWatch.Provoked, (int)HttpStatusCode.BadGateway);
                    return Task.FromResult(new HttpResponseMessage(HttpStatusCode.BadGateway));
                case "garbled":
                    // The status defaults to 200, so only the body, which is not JSON, can cause
                    // the fault.
                    return Task.FromResult(new HttpResponseMessage { Content = new StringContent("<html>", Encoding.UTF8) });
                default:
                    return base.SendAsync(request, cancellationToken);
            }
        }
    }
}
