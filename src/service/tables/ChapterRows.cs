namespace Holdout.Service.Tables;

internal sealed class ChapterRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public int LoseGold { get; } = line.Int(8);
    public int LoseExp { get; } = line.Int(9);
    public int WinGold { get; } = line.Int(10);
    public int WinExp { get; } = line.Int(11);

    /// <summary>A number of kills, ascending, to the gold that each kill beyond it pays.</summary>
    public OrderedDictionary<int, decimal> KillMonsterGold { get; } = line.NumberMap(13);

    public int MaxGameTime { get; } = line.Int(14);
    public int MaxKillGold { get; } = line.Int(15);
    public string WaveTable { get; } = line.Text(18);
}

internal sealed class LootRow(CsvLine line)
{
    public int ChapterId { get; } = line.Int(1);
    public int LootId { get; } = line.Int(2);
    public int ServerMaxNumber { get; } = line.Int(4);
}

internal sealed class BoxRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public int ChapterId { get; } = line.Int(1);

    /// <summary>Seconds of survival that earn the box; 0 when only a victory does.</summary>
    public int Time { get; } = line.Int(2);

    public Reward[] Award { get; } = line.Rewards(4);
}

internal sealed class PatrolRow(CsvLine line)
{
    public int Gold { get; } = line.Int(1);
    public int Exp { get; } = line.Int(2);

    /// <summary>A consumable to the number of cycles it takes to find one.</summary>
    public OrderedDictionary<int, int> Pool { get; } = line.IntMap(3);

    /// <summary>A consumable to the count that a fast patrol adds.</summary>
    public OrderedDictionary<int, int> FastPool { get; } = line.IntMap(5);
}
