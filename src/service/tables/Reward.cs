namespace Holdout.Service.Tables;

internal enum RewardKind
{
    Consumable,
    Equipment,
    Role,
}

/// <summary>One item of a reward string. The id of equipment is a row of the attributes table.</summary>
internal readonly record struct Reward(RewardKind Kind, int Id, int Count = 1)
{
    public static Reward Parse(string text) => text.Split(':') switch
    {
        ["consumable", string id, string count] => new(RewardKind.Consumable, CsvLine.ParseInt(id), CsvLine.ParseInt(count)),
        ["equip", string id] => new(RewardKind.Equipment, CsvLine.ParseInt(id)),
        ["character", string id] => new(RewardKind.Role, CsvLine.ParseInt(id)),
        _ => throw new FormatException($"\"{text}\" is no reward."),
    };
}
