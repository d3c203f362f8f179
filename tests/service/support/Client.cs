/*
 * Lets tests act as a game client over HTTP and read the service's replies. LogIn signs a request
 * and stores the token and uid, which Send then relies on; Do and IsRefused build on Send and
 * assert success or a given refusal. Edit, Set and Give change a player by fetching the data,
 * altering it and sending it back, so they need the debug operations. ReplyReading picks values
 * out of a reply, and Threads starts simultaneous work for races.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Holdout.Service.Tests;

internal sealed record Reply(ErrorCode Code, JsonNode Data, string Text);

/// <summary>One device that speaks the protocol over real HTTP.</summary>
internal sealed class Client(Func<string> rootUrl, string deviceId)
{
    public const string LoginSecret = "keyusedonlyintests";
    public const string Solt = "salty";

    /// <summary>
    /// One instance serves all clients and reuses connections. The proxy is off so that a machine's
    /// proxy settings cannot divert the requests.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    public string Token { get; set; } = "";
    public string Uid { get; private set; } = "";

    /// <summary>
    /// Logging in again replaces the token and uid, which may then belong to a new player if the
    /// old one was deleted.
    /// </summary>
    public Client LogIn()
    {
        Reply reply = TryLogIn();
        Assert.Equal(ErrorCode.None, reply.Code);
        Token = (string)reply.Data["token"]!;
        Uid = (string)reply.Data["uid"]!;
        return this;
    }

    /// <summary>
    /// Passing signedDevice signs a different device than the body names, which makes the signature
    /// wrong on purpose.
    /// </summary>
    public Reply TryLogIn(string secret = LoginSecret, string clientId = "rogue", string? signedDevice = null, int loginType = 0)
    {
        // The order and separators are part of the signature, and the request id and time must
        // equal the headers sent below.
        string signed = $"{secret}|{Solt}|{clientId}|{signedDevice ?? deviceId}|{loginType}|71700000000|1700000000";
        return Post(
            "login", JsonSerializer.SerializeToUtf8Bytes(new { deviceId, loginType }),
            ("clientId", clientId), ("requestId", "71700000000"), ("timestamp", "1700000000"), ("solt", Solt),
            ("sign", Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(signed)))));
    }

    /// <summary>Bytes go as they are, anything else as JSON.</summary>
    public Reply Send(string operation, object? body = null, string? requestId = null) => Post(
        operation, body as byte[] ?? (body is null ? [] : JsonSerializer.SerializeToUtf8Bytes(body)),
        ("Authorization", Token), ("requestId", requestId ?? Guid.NewGuid().ToString()));

    public JsonNode Do(string operation, object? body = null)
    {
        Reply reply = Send(operation, body);
        Assert.True(reply.Code == ErrorCode.None, $"{operation}: {reply.Text}");
        return reply.Data;
    }

    /// <summary>
    /// Proves that a refusal changes nothing by comparing the player's data before and after. Data
    /// goes through Do and needs a valid token, so a refused token has to be checked with Send
    /// instead.
    /// </summary>
    public void IsRefused(ErrorCode code, string operation, object? body = null)
    {
        string before = Data().ToJsonString();
        Assert.Equal(code, Send(operation, body).Code);
        Assert.Equal(before, Data().ToJsonString());
    }

    public JsonNode Data() => Do("appGetUserData");

    public int User(string field) => (int)Data()["User"]![field]!;

    /// <summary>
    /// A consumable without an entry counts as 0.
    /// </summary>
    public int Count(int consumable) => (int?)Data()["Consumables"]!["contents"]![$"{consumable}"] ?? 0;

    public Item[] Items() => [.. Data()["Equipments"]!["contents"].Deserialize<Dictionary<string, Item>>()!.Values];

    public string[] Worn() =>
        [.. Data()["Roles"]!["contents"]!["0"]!["Equipments"]!.AsObject().Select(slot => (string)slot.Value!)];

    public JsonNode Settle(int chapterId, bool success, int duration = 300, int kills = 0, params (int Id, int Count)[] spoils) =>
        Do("settleChapter", Run(chapterId, success, duration, kills, spoils));

    /// <summary>
    /// Builds the body without sending it, so that IsRefused can use it too. Listing the same spoil
    /// twice throws, because the ids become dictionary keys.
    /// </summary>
    public static object Run(
        int chapterId, bool success, int duration = 300, int kills = 0, params (int Id, int Count)[] spoils) =>
        new { chapterId, consumables = spoils.ToDictionary(), duration, monsterNum = kills, success, useEnergy = true };

    /// <summary>Changes the player as the debug panel does.</summary>
    public void Edit(Action<JsonNode> change)
    {
        // The whole record is read and written back, so a change made by another request in
        // between would be overwritten.
        JsonNode userData = Data();
        change(userData);
        Do("internal/updateUserData", new { uid = Uid, userData });
    }

    public void Set(string userField, int value) => Edit(data => data["User"]![userField] = value);

    public void Set(int consumable, int count) => Edit(data => data["Consumables"]!["contents"]![$"{consumable}"] = count);

    /// <summary>The ids of the shipped equipment are its slot times 100 plus a number.</summary>
    public string Give(int equipmentId, int quality = 0, int level = 1)
    {
        // Integer division yields the slot: 201 / 100 is 2 and 1 / 100 is 0.
        var item = new Item(Guid.NewGuid().ToString(), equipmentId, quality, level, equipmentId / 100);
        Edit(data => data["Equipments"]!["contents"]![item.Guid] = JsonSerializer.SerializeToNode(item));
        return item.Guid;
    }

    private Reply Post(string operation, byte[] body, params (string Name, string Value)[] headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, rootUrl() + "rogue/api/v1/" + operation);
        request.Content = new ByteArrayContent(body);
        foreach ((string name, string value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);

        using HttpResponseMessage response = Http.Send(request);
        // Refusals also come with status 200; the error code is inside the envelope.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        string text = new StreamReader(response.Content.ReadAsStream()).ReadToEnd();
        JsonNode envelope = JsonNode.Parse(text)!;
        return new Reply((ErrorCode)(int)envelope["code"]!, envelope["data"]!, text);
    }
}

internal static class ReplyReading
{
    /// <summary>
    /// Throws if the reply lists a consumable twice, so duplicates do not go unnoticed.
    /// </summary>
    public static Dictionary<int, int> Counts(this JsonNode reply) =>
        reply["UpdateData"]!["common"]!.AsArray().ToDictionary(entry => (int)entry!["id"]!, entry => (int)entry!["count"]!);

    public static Item[] Items(this JsonNode reply) => reply["UpdateData"]!["equipments"].Deserialize<Item[]>()!;

    public static string[] Consumed(this JsonNode reply) => reply["UpdateData"]!["equipmentsConsume"].Deserialize<string[]>()!;

    public static Dictionary<int, int> Map(this JsonNode? node) => node.Deserialize<Dictionary<int, int>>()!;

    public static int[] Ints(this JsonNode? node) => node.Deserialize<int[]>()!;
}

internal static class Threads
{
    /// <summary>Real threads that start together: blocked pool threads would starve the service in this process.</summary>
    public static Task<T[]> Race<T>(int count, Func<int, T> work)
    {
        // Nobody passes the barrier until all count threads have arrived, so the calls to work
        // overlap as closely as possible. Results come back in index order, not in the order of
        // finishing.
        var start = new Barrier(count);
        return Task.WhenAll(Enumerable.Range(0, count).Select(index => Task.Factory.StartNew(
            () =>
            {
                start.SignalAndWait();
                return work(index);
            },
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)));
    }
}
