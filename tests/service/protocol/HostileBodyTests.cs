/*
 * Sends malformed, oversized and overlong requests to the service and checks that they are
 * refused, and in the body tests also that the stored state stays as it was. PrepareSoundBody puts
 * the player into a state where a given operation succeeds and returns a body for it; Corruptions
 * then derives faulty variants from that body, and Garbage adds bodies that suit no operation. The
 * sound body is sent last, which shows that the earlier refusals came from the faults and not from
 * the player's state. Two further tests bound the cost of a refusal: one times a merge with
 * thousands of partners, the other streams an oversized body over a raw socket.
 */
using System.Text;
using System.Text.Json;

namespace Holdout.Service.Tests;

public class HostileBodyTests : ServiceTest
{
    /// <summary>
    /// These must be refused even by operations that take no members, so an unknown member counts
    /// as a fault. The last entry is an otherwise valid empty object whose padding makes it two
    /// bytes longer than MaxBodyBytes.
    /// </summary>
    private static readonly string[] Garbage =
    [
        "{", "null", "[]", "7", "\"text\"", "{}{}", "\0", "{\"surprise\":1}",
        new string('[', 5_000),
        "{" + new string(' ', HttpEndpoint.MaxBodyBytes) + "}",
    ];

    private static readonly string[] WrongForAnyMember =
    [
        "null", "-1", "1.5", "2147483648", "1e999", "\"'; DROP TABLE players; --\"", "\"\\ud800\"",
        "[null]", "[-1]", "{\"0\":-1}", "{\"x\":1}", "{\"-5\":1}",
    ];

    /// <summary>
    /// Yields one test case per registered operation, so a newly registered one is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> OperationNames => [.. Operations.Names];

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void Hostile_bodies_get_an_error_code_and_change_nothing(string operation)
    {
        // This call changes the player, so it has to come before the snapshot on the next line.
        string sound = PrepareSoundBody(operation);
        object? before = Stored();

        // The last body is appended as bytes because 0xff and 0xfe can't occur in UTF-8, so no
        // encoded string could produce it.
        foreach (byte[] body in Garbage.Concat(Corruptions(sound)).Select(Encoding.UTF8.GetBytes).Append([0xff, 0xfe, 0x7b]))
        {
            Reply reply = Player.Send(operation, body);
            // The message shows only the first 300 bytes, since one of the bodies is larger than
            // the service's limit.
            Assert.True(reply.Code == ErrorCode.ParamError, $"{Encoding.UTF8.GetString(body.Take(300).ToArray())}: {reply.Text}");
        }

        Assert.Equal(before, Stored());

        // The bodies were refused for their faults: without them, the same request goes through.
        Player.Do(operation, Encoding.UTF8.GetBytes(sound));
    }

    [Fact]
    public void A_hostile_login_or_an_unknown_operation_gets_an_error_code_and_changes_nothing()
    {
        object? before = Stored();

        // Both codes are accepted because the base body has no signature: a variant may be refused
        // for its form or for the missing signature.
        foreach (string body in Garbage.Concat(Corruptions("""{"deviceId":"d","loginType":0}""")))
            Assert.True(Player.Send("login", Encoding.UTF8.GetBytes(body)).Code is ErrorCode.ParamError or ErrorCode.SignError);
        Assert.Equal(ErrorCode.ParamError, Player.Send("makeMeRich").Code);
        Assert.Equal(ErrorCode.ParamError, Player.Send("../../elsewhere").Code);
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void A_merge_that_names_thousands_of_owned_partners_is_refused_before_it_looks_any_up()
    {
        // The service is down while the items are written straight into its database, and starts
        // again with them in place.
        Stop();
        Hoard.Give(DatabasePath, Player.Uid, 35_000);
        Restart();
        // The partners really belong to the player, so the refusal can't be put down to an item
        // that isn't owned.
        string[] owned = [.. Enumerable.Range(1, 35_000).Select(serial => $"{Player.Uid}-{serial}")];
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(new { consumes = owned[1..], target = owned[0] });
        // A longer body would be refused for its size, and the timing would say nothing about the
        // merge.
        Assert.True(body.Length <= HttpEndpoint.MaxBodyBytes);
        // Runs the operation once with two partners outside the measured span, so that first-call
        // costs don't count towards the 100 ms. Its reply isn't checked.
        Player.Send("appEquipmentCompose", new { consumes = owned[1..3], target = owned[0] });

        var clock = System.Diagnostics.Stopwatch.StartNew();
        Reply refused = Player.Send("appEquipmentCompose", body);
        clock.Stop();

        Assert.Equal(ErrorCode.ParamError, refused.Code);
        Assert.True(clock.ElapsedMilliseconds < 100, $"The refusal took {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>
    /// The first framing announces 100 MiB up front, which can be refused from the header alone;
    /// the second gives no length, so the service has to count what it reads.
    /// </summary>
    [Theory]
    [InlineData("Content-Length: 104857600")]
    [InlineData("Transfer-Encoding: chunked")]
    public void A_body_past_the_limit_is_refused_as_too_large_however_it_comes_and_however_long_it_goes_on(string framing)
    {
        // A raw socket lets the test write the framing header itself and keep sending regardless
        // of an early answer.
        using var connection = new System.Net.Sockets.TcpClient("127.0.0.1", new Uri(RootUrl).Port);
        // With these timeouts a service that neither reads nor answers fails the test after ten
        // seconds instead of hanging it.
        connection.ReceiveTimeout = connection.SendTimeout = 10_000;
        using System.Net.Sockets.NetworkStream stream = connection.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(
            $"POST /rogue/api/v1/getEnergy HTTP/1.1\r\nHost: here\r\nAuthorization: {Player.Token}\r\nrequestId: r\r\n{framing}\r\n\r\n"));
        // One HTTP chunk: the size in hex (10000 is 65,536), the data and a line break, 65,545
        // bytes in all. Under Content-Length the same bytes simply count as body.
        byte[] chunk = Encoding.ASCII.GetBytes($"10000\r\n{new string('[', 0x10000)}\r\n");
        try
        {
            // 2,000 chunks are about 131 million bytes, more than the announced 104,857,600. The
            // closing zero-length chunk is not sent, so the chunked body has no end.
            for (int sent = 0; sent < 2_000; sent++)
                stream.Write(chunk);
        }
        catch (IOException)
        {
            // The service stopped reading once it had its answer.
        }

        string reply = "";
        byte[] received = new byte[4096];
        // A reply may arrive in several reads, so they are joined until the closing braces appear.
        // Testing for those first avoids blocking on a connection that stays open; a read of zero
        // bytes ends the loop too.
        while (!reply.EndsWith("}}", StringComparison.Ordinal) && stream.Read(received) is > 0 and int count)
            reply += Encoding.ASCII.GetString(received, 0, count);
        Assert.Contains("{\"code\":2022004,\"msg\":\"The body is too large.\"", reply);
    }

    /// <summary>The body with each member in turn left out, repeated, or given a wrong value.</summary>
    private static IEnumerable<string> Corruptions(string sound)
    {
        // Values are kept as JSON text, so members that aren't under test go out unchanged. The
        // body must be an object without null members, and an empty one yields no variants.
        Dictionary<string, string> members =
            JsonNode.Parse(sound)!.AsObject().ToDictionary(member => member.Key, member => member.Value!.ToJsonString());
        foreach ((string name, string value) in members)
        {
            // Each member gives 14 variants: one without it, one with it twice and twelve with a
            // wrong value. For {"chapterId":1} these start with {} and
            // {"chapterId":1,"chapterId":1}. The repeat carries the same valid value both times,
            // so the repetition itself has to be refused.
            string[] others = [.. members.Where(other => other.Key != name).Select(other => $"\"{other.Key}\":{other.Value}")];
            yield return Body(others);
            yield return Body([.. others, $"\"{name}\":{value}", $"\"{name}\":{value}"]);
            foreach (string wrong in WrongForAnyMember)
                yield return Body([.. others, $"\"{name}\":{wrong}"]);
        }

        static string Body(string[] members) => "{" + string.Join(',', members) + "}";
    }

    /// <summary>
    /// Returns a body that the operation accepts in the state set up here. An operation with
    /// required members needs its own arm: the default {} would be refused at the end of the test,
    /// and its members would go uncorrupted.
    /// </summary>
    private string PrepareSoundBody(string operation)
    {
        Player.Set("maxChapter", 1);
        Player.Set("playerLv", 10);
        Player.Set(Gold, 100_000);
        Player.Set(Gems, 100_000);
        // The first item is the one used, upgraded, decomposed or merged into; the other two, of
        // the same kind, are the partners of the merge.
        string[] items = [Player.Give(1, level: 2), Player.Give(1), Player.Give(1)];

        return operation switch
        {
            "settleChapter" =>
                """{"chapterId":1,"consumables":{"0":5},"duration":9,"monsterNum":3,"success":false,"useEnergy":true}""",
            "reselectSkill" => """{"count":1,"type":0}""",
            "getChapterBoxByBoxID" => $$"""{"boxId":{{Tables.Boxes.First().Id}},"boxType":0}""",
            "getChapterBox" => """{"chapterId":1}""",
            "appEquipmentUse" or "appEquipmentDecompose" => $$"""{"id":"{{items[0]}}"}""",
            "appEquipmentUpgrade" => $$"""{"id":"{{items[0]}}","type":0}""",
            "appEquipmentCompose" => $$"""{"consumes":["{{items[1]}}","{{items[2]}}"],"target":"{{items[0]}}"}""",
            "appActiveTalent" => $$"""{"talentId":{{Tables.Talents.First().Id}}}""",
            "buyEnergy" or "fastReceiveOfflineRevenue" => """{"type":1}""",
            "claimSevenDayTask" => $$"""{"id":{{Tables.Tasks.First().Id}},"type":1}""",
            "receiveGrowthAward" => """{"id":1,"level":0}""",
            "freeGem" or "buyInapp" => """{"id":1}""",
            "buyGold" => """{"id":101,"isFree":false}""",
            "getInappCountByIds" => """{"inappIds":[1101]}""",
            "drawCard" => """{"id":1,"free":false}""",
            "internal/updateUserData" => $$"""{"uid":"{{Player.Uid}}","userData":{{Player.Data().ToJsonString()}}}""",
            "internal/delUser" => $$"""{"uid":"{{Player.Uid}}"}""",
            _ => "{}",
        };
    }
}
