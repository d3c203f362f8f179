/*
 * Sends HTTP requests through a test host and checks the outcome, the reply text and the file
 * saved. Replies are collected in a list by the callback and arrive only while the host is stepped
 * or its clock advanced, so a test sends, steps and then asserts. An in-memory handler plays the
 * server, except for redirects, which run against a loopback server.
 */
using Holdout.Engine.Platform;

namespace Holdout.Engine.Tests;

public sealed class HttpTests
{
    [Theory]
    [InlineData("http://game.test/echo", 5, HttpOutcome.Answered)]
    [InlineData("http://game.test/echo", 4, HttpOutcome.TooLarge)]
    [InlineData("http://game.test/cut", 5, HttpOutcome.ConnectionFailed)]
    [InlineData("not an address", 5, HttpOutcome.ConnectionFailed)]
    public void ARequestCompletesOnceInTheNextFrame(string url, int limit, HttpOutcome outcome)
    {
        using var folder = new TempFolder();
        // Each case runs twice, with the reply kept in memory and then saved to a file.
        foreach (string? file in new[] { null, folder["reply.tmp"] })
        {
            using TestHost host = Start();
            List<HttpReply> replies = [];
            // A stale file at the target must be replaced by an answer and be gone after a
            // failure, so old content cannot pass for a download.
            folder.Write("reply.tmp", "left from before");

            var call = new HttpCall(url) { Method = HttpMethod.Post, Body = "hello"u8.ToArray(), MaxReplyBytes = limit, SaveTo = file };
            Http.Send(call, replies.Add);
            // Even an address that cannot be parsed is reported by the next step, not from inside
            // Send.
            Assert.Empty(replies);
            host.Step();
            Assert.Equal(outcome, Assert.Single(replies).Outcome);
            // A second step would expose a callback that fires twice.
            host.Step();

            bool answered = outcome == HttpOutcome.Answered;
            Assert.Equal(answered && file is null ? "hello" : "", Assert.Single(replies).Text);
            if (file is not null)
                Assert.Equal(answered ? "hello" : null, File.Exists(file) ? File.ReadAllText(file) : null);
        }
    }

    [Fact]
    public void ADownloadReplacesALinkAtItsFileAndNeverWritesThroughIt()
    {
        using var folder = new TempFolder();
        string kept = folder.Write("device-id", "the player's");
        // Writing through this link would overwrite the device id.
        File.CreateSymbolicLink(folder["reply.tmp"], kept);
        using TestHost host = Start();
        List<HttpReply> replies = [];

        Http.Send(new HttpCall("http://game.test/echo") { Method = HttpMethod.Post, Body = "hello"u8.ToArray(), SaveTo = folder["reply.tmp"] }, replies.Add);
        host.Step();

        Assert.Equal(HttpOutcome.Answered, Assert.Single(replies).Outcome);
        Assert.Equal("the player's", File.ReadAllText(kept));
        Assert.Equal((EntryKind.File, "hello"), (PlainFile.KindOf(folder["reply.tmp"]), File.ReadAllText(folder["reply.tmp"])));
    }

    [Fact]
    public void ASilentServerTimesOutOnTheVirtualClockUnlessTheRequestIsAborted()
    {
        using TestHost host = Start();
        // Virtual time must pass while the request is pending, or its timeout would not be
        // reached.
        host.HoldClockForHttp = false;
        List<HttpReply> replies = [];
        var call = new HttpCall("http://game.test/silent") { Timeout = 5 };
        Http.Send(call, replies.Add);
        // The aborted request must not call back, so the single reply belongs to the first one.
        Http.Send(call, replies.Add).Abort();

        host.Advance(4.9f);
        Assert.Empty(replies);
        host.Advance(0.2f);

        Assert.Equal(HttpOutcome.TimedOut, Assert.Single(replies).Outcome);
    }

    [Theory]
    [InlineData("/here", HttpOutcome.Answered)]
    [InlineData("https://patch.invalid/file", HttpOutcome.ConnectionFailed)]
    [InlineData("http://patch.invalid/file", HttpOutcome.ConnectionFailed)]
    [InlineData("/loop", HttpOutcome.ConnectionFailed)]
    public void ADownloadFollowsARedirectOnlyWhereTheConnectionStaysAsSafe(string target, HttpOutcome outcome)
    {
        using var server = new LoopbackServer();
        server.Files["/here"] = "file"u8.ToArray();
        server.Redirects["/moved"] = target;
        // This address redirects to itself, so following it would not end without a refusal.
        server.Redirects["/loop"] = "/loop";
        using TestHost host = new();
        List<HttpReply> replies = [];

        Http.Send(new HttpCall(server.Url + "/moved"), replies.Add);
        // Real sockets answer after an unknown number of frames, so the host steps until the reply
        // is there.
        Assert.True(host.StepUntil(() => replies.Count > 0));

        HttpReply reply = Assert.Single(replies);
        Assert.Equal((outcome, outcome == HttpOutcome.Answered ? "file" : ""), (reply.Outcome, reply.Text));
        // The https target is not refused: it fails because names under .invalid do not resolve.
        Assert.Equal(target is "http://patch.invalid/file" or "/loop", reply.Error.Contains("Refused the redirect"));
    }

    private static TestHost Start() => new(host => host with { HttpHandler = new Server() });

    private sealed class Server : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.RequestUri!.AbsolutePath == "/cut")
                throw new HttpRequestException("The line was cut.");
            // This wait ends only by cancellation, which the timeout or the abort has to bring.
            if (request.RequestUri.AbsolutePath == "/silent")
                await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage { Content = new ByteArrayContent(await request.Content!.ReadAsByteArrayAsync(cancellationToken)) };
        }
    }
}
