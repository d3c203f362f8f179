/*
 * Turns lines of the growth fund, seven-day task and chest tables into rows, reading each cell by
 * position once, while the table loads.
 */
namespace Holdout.Service.Tables;

internal sealed class FundRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public int Level { get; } = line.Int(1);
    public Reward[][] AwardsByGrade { get; } = [line.Rewards(2), line.Rewards(3), line.Rewards(4)];
}

internal sealed class TaskRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public int Day { get; } = line.Int(1);
    /// <summary>
    /// Matched by case; an unknown name throws ArgumentException, which CsvLine.ForEach reports
    /// with its line.
    /// </summary>
    public Deed Deed { get; } = Enum.Parse<Deed>(line.Text(2));
    public int Target { get; } = line.Int(3);
    public int Score { get; } = line.Int(4);
    public Reward[] Award { get; } = line.Rewards(5);
}

internal sealed class ChestRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public int Score { get; } = line.Int(1);
    public Reward[] Award { get; } = line.Rewards(2);
}
