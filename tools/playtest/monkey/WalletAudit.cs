/*
 * Turns two views of the player's possessions, the game's live objects and the service's JSON
 * record, into sets of short sentences built by the same formatter. The audit is then a set
 * difference taken both ways, so an item whose level differs yields two lines, one from each side.
 * Energy bypasses the formatter, because it is allowed to differ slightly.
 */
using System.Text.Json.Nodes;
using GameModule.BagSystem;
using GameModule.Energy;
using GameModule.EquipmentSystem;
using UserData;

namespace Holdout.Playtest;

/// <summary>Compares what the game believes that the player owns with the service's record.</summary>
public static class WalletAudit
{
    /// <summary>
    /// A constant, because the pattern that leaves energy out of the common facts accepts nothing
    /// else.
    /// </summary>
    private const int Energy = (int)SpecialConsumable.Energy;

    /// <summary>Of every consumable, item, worn slot and talent, and of the highest chapter cleared.</summary>
    public static string[] Differences(JsonNode record)
    {
        var service = AtService(record).ToHashSet();
        var game = InGame().ToHashSet();

        // Each side regenerates energy by its own clock, and the game's lags by the time that its login's reply took.
        int energy = (int?)record["Consumables"]!["contents"]![$"{Energy}"] ?? 0;
        // A gap of one passes: 30 against 31 is silent, while 30 against 32 adds a different
        // sentence to each set, so both are reported. A record without an energy entry counts as
        // 0.
        if (Math.Abs(energy - EnergyManager.Instance.Energy) > 1)
        {
            service.Add($"energy {energy}");
            game.Add($"energy {EnergyManager.Instance.Energy}");
        }

        // An empty array means that the two sides agree.
        return
        [
            .. game.Except(service).Select(fact => $"game: {fact}"),
            .. service.Except(game).Select(fact => $"service: {fact}"),
        ];
    }

    private static IEnumerable<string> InGame() => Facts(
        DB.Consumables.Contents.AsDict.Select(entry => (entry.Key, entry.Value)),
        DB.Equipments.Contents.Values.Select(item => (item.Guid, item.QualityId, item.Level)),
        EquipmentUnit.WornItems().Select(item => item.Guid),
        DB.User.TalentActive.AsDict.Keys.Select(id => $"{id}"),
        DB.User.MaxChapter);

    /// <summary>
    /// Without a role "0" the whole chain yields null and nothing counts as worn; a role that lacks
    /// its "Equipments" throws instead.
    /// </summary>
    private static IEnumerable<string> AtService(JsonNode record) => Facts(
        Contents(record, "Consumables").Select(entry => (int.Parse(entry.Key), (int)entry.Value!)),
        Contents(record, "Equipments").Select(entry => (entry.Key, (int)entry.Value!["QualityId"]!, (int)entry.Value["Level"]!)),
        Contents(record, "Roles")["0"]?["Equipments"]!.AsObject().Select(slot => (string?)slot.Value) ?? [],
        record["User"]!["talentActive"]!.AsObject().Select(entry => entry.Key),
        (int)record["User"]!["maxChapter"]!);

    private static JsonObject Contents(JsonNode record, string model) => record[model]!["contents"]!.AsObject();

    /// <summary>
    /// Both sides must pass through here, since facts are matched as exact text. Zero counts and
    /// empty slots are dropped, so that an entry kept at 0 on one side equals one absent on the
    /// other.
    /// </summary>
    private static IEnumerable<string> Facts(
        IEnumerable<(int Id, int Count)> consumables, IEnumerable<(string Guid, int Quality, int Level)> items,
        IEnumerable<string?> worn, IEnumerable<string> talents, int maxChapter) =>
    [
        .. consumables.Where(each => each is { Id: not Energy, Count: not 0 }).Select(each => $"{each.Count} of no. {each.Id}"),
        .. items.Select(item => $"item {item.Guid} of quality {item.Quality}, level {item.Level}"),
        .. worn.Where(guid => !string.IsNullOrEmpty(guid)).Select(guid => $"wears {guid}"),
        .. talents.Select(id => $"talent {id}"),
        $"cleared chapter {maxChapter}",
    ];
}
