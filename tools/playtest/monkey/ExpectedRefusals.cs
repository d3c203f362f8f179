using System.Text.Json.Nodes;
using HttpLibrary;

namespace Holdout.Playtest;

/// <summary>Refusals that the game is built to meet, however it came to be wrong. docs/playtest.md names each with its reason.</summary>
internal static class ExpectedRefusals
{
    public static bool Includes(string operation, string body, int code) =>
        operation == "buyGold" && code == (int)HttpManager.CodeErrorEnum.GemsNotEnough && IsPaidExchange(body);

    // The store makes no gem check before a paid exchange, since its wallet may lag behind the service: the service decides,
    // and the game tells the player that the gems are too few, as it would have without asking.
    private static bool IsPaidExchange(string body) =>
        JsonNode.Parse(body)?["isFree"] is JsonValue free && free.TryGetValue(out bool isFree) && !isFree;
}
