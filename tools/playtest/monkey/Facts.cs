using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Holdout.Config;
using HttpLibrary;
using Tembrel.CSVConfig;

namespace Holdout.Playtest;

/// <summary>
/// Names what a reply of the service changed and what a refusal stands on, in facts that the two can share: a count that
/// fell below what the game believes ("count 1"), an item ("item G"), the whole bag ("items"), a chapter box ("box 3"), and
/// an offer or limit, which is one operation with one body ("offer freeGem {...}").
/// </summary>
internal static partial class Facts
{
    /// <summary>Everything that the download of the player's record tells.</summary>
    public const string WholeRecord = "record";

    private const string Bag = "items";
    private const string OfferPrefix = "offer ";
    private const string Download = "appGetUserData";
    private const string PurchaseCounts = "getInappCountByIds";

    // The record that a download brings holds no purchases of single offers, no claims and no patrol: each has a read of its own.
    private static readonly Dictionary<string, string> ReadOf = new()
    {
        ["buyInapp"] = PurchaseCounts,
        ["claimSevenDayTask"] = "getSevenDayActivity",
        ["receiveGrowthAward"] = "getGrowthAward",
        ["receiveOfflineAward"] = "getOfflineAward",
        ["fastReceiveOfflineRevenue"] = "getOfflineAward",
    };

    // Every merge that it can make depends on every item.
    private static readonly HashSet<string> OnTheWholeBag = ["equipmentComposeAll"];

    /// <summary>Whether only a read of its own tells the game this fact, and not the download of the player's record.</summary>
    public static bool IsToldByItsReadAlone(string fact) => ReadOf.ContainsKey(OperationOf(fact));

    /// <summary>What a reply kept from the game changed, as the game sees it now.</summary>
    /// <param name="data">The reply's data.</param>
    /// <param name="believed">The count of a consumable that the game believes in.</param>
    public static IEnumerable<string> NewsOf(string operation, string body, JsonNode? data, Func<int, int> believed)
    {
        yield return Offer(operation, body);
        foreach (var (id, count) in CountsIn(data))
        {
            // A count that rose can make the game shy, never refused.
            if (count < believed(id))
                yield return Count(id);
        }

        string[] items = [.. ItemsIn(data), .. StringsIn(Parse(body)).Select(Item)];
        foreach (string item in items)
            yield return item;
        if (items.Length > 0)
            yield return Bag;
        foreach (int box in data?["Expand"]?["boxIds"]?.AsArray().Select(id => (int)id!) ?? [])
            yield return Box(box);
    }

    /// <summary>Which facts a reply that reached the game told it afresh.</summary>
    /// <param name="isRefusal">Then the reply told the game that the service refuses this offer now.</param>
    public static Func<string, bool> ToldBy(string operation, string body, bool isRefusal, JsonNode? data)
    {
        if (isRefusal)
            return fact => fact == Offer(operation, body);
        if (operation == Download)
            return fact => !ReadOf.ContainsKey(OperationOf(fact));

        // Counts and item records are whole, not changes.
        HashSet<string> told = [.. CountsIn(data).Select(each => Count(each.Id)), .. ItemsIn(data)];
        return fact => told.Contains(fact) || (ReadOf.TryGetValue(OperationOf(fact), out string? read) && read == operation
            && (operation != PurchaseCounts || Parse(body)?["inappIds"] is not JsonArray ids
                || ids.Any(id => Offer(OperationOf(fact), $"{{\"id\":{id}}}") == fact)));
    }

    /// <summary>The facts that, had the game known them, might have kept it from making a request that was refused.</summary>
    public static IEnumerable<string> StandsOn(string operation, string body, int code, string? message)
    {
        switch ((HttpManager.CodeErrorEnum)code)
        {
            case HttpManager.CodeErrorEnum.GoldNotEnough:
                return [Count(0)];
            case HttpManager.CodeErrorEnum.GemsNotEnough:
                return [Count(1), .. MaterialsOf(operation, Parse(body)).Select(Count)];
        }

        // The service names the consumable that it found short, unless it has a code of its own.
        if (ShortOf().Match(message ?? "") is { Success: true } match)
            return [Count(int.Parse(match.Groups[1].Value))];

        var request = Parse(body);
        return
        [
            Offer(operation, body),
            .. StringsIn(request).Select(Item),
            .. request?["boxId"] is JsonValue box && box.TryGetValue(out int id) ? [Box(id)] : Array.Empty<string>(),
            .. OnTheWholeBag.Contains(operation) ? [Bag] : Array.Empty<string>(),
        ];
    }

    // A draw is paid with a material where the player has enough of it, and else with gems. The game makes no gem check when
    // it believes in the material.
    private static IEnumerable<int> MaterialsOf(string operation, JsonNode? request) =>
        operation == "drawCard" && request?["id"] is JsonValue id && id.TryGetValue(out int draw)
            && ConfigManager.GetCSVConfig<DrawCardsConfigTable>().Rows.TryGetValue(draw, out var row)
            ? row.PreCost.Keys
            : [];

    // The body is written alike however the game spaced it.
    private static string Offer(string operation, string body) => $"{OfferPrefix}{operation} {Parse(body)?.ToJsonString()}";

    private static string OperationOf(string fact) => fact.StartsWith(OfferPrefix, StringComparison.Ordinal)
        ? fact[OfferPrefix.Length..fact.IndexOf(' ', OfferPrefix.Length)]
        : "";

    private static string Count(int id) => $"count {id}";

    private static string Item(string guid) => $"item {guid}";

    private static string Box(int id) => $"box {id}";

    private static IEnumerable<(int Id, int Count)> CountsIn(JsonNode? data) =>
        data?["UpdateData"]?["common"]?.AsArray().Select(each => ((int)each!["id"]!, (int)each["count"]!)) ?? [];

    private static IEnumerable<string> ItemsIn(JsonNode? data) =>
    [
        .. data?["UpdateData"]?["equipments"]?.AsArray().Select(item => Item((string)item!["Guid"]!)) ?? [],
        .. data?["UpdateData"]?["equipmentsConsume"]?.AsArray().Select(guid => Item((string)guid!)) ?? [],
    ];

    // The game names items by their guids, and nothing else in its requests by text.
    private static IEnumerable<string> StringsIn(JsonNode? node) => node switch
    {
        JsonObject members => members.SelectMany(member => StringsIn(member.Value)),
        JsonArray elements => elements.SelectMany(StringsIn),
        JsonValue value when value.TryGetValue(out string? text) => [text],
        _ => [],
    };

    private static JsonNode? Parse(string body)
    {
        try
        {
            return body.Length == 0 ? null : JsonNode.Parse(body);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^Not enough of consumable (\d+)\.$")]
    private static partial Regex ShortOf();
}
