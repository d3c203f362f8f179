using System.Text.Json.Nodes;
using GameModule.BagSystem;
using Holdout.Config;
using HttpLibrary;
using Tembrel.CSVConfig;
using UserData;

namespace Holdout.Playtest;

/// <summary>Refusals that the game is built to meet, however it came to be wrong. docs/playtest.md names each with its reason.</summary>
internal static class ExpectedRefusals
{
    /// <summary>Read while the game's thread waits for the reply, so that its wallet is the one that it decided on.</summary>
    public static bool Includes(string operation, string body, int code) =>
        operation == "buyGold" && code == (int)HttpManager.CodeErrorEnum.GemsNotEnough && IsPaidExchangeThatLookedAffordable(body);

    // The store makes no gem check before a paid exchange, and the service decides. When the wallet showed too few gems, the
    // game knew the answer, and asking is no excuse.
    private static bool IsPaidExchangeThatLookedAffordable(string body)
    {
        var request = JsonNode.Parse(body);
        return request?["isFree"] is JsonValue free && free.TryGetValue(out bool isFree) && !isFree
            && request["id"] is JsonValue id && id.TryGetValue(out int exchange)
            && ConfigManager.GetCSVConfig<StoreExchangeConfigTable>().Rows.TryGetValue(exchange, out var row)
            && DB.Consumables.Contents.AsDict.GetValueOrDefault((int)SpecialConsumable.Gem) >= row.Gem;
    }
}
