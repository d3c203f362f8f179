namespace Tembrel.CSVConfig;

/// <summary>Single values, one "key,value,remark" line each. The properties of the derived class are the keys.</summary>
public abstract class ConstTable : ConfigBase
{
    public const int MinimumCells = 3;

    public IReadOnlyList<Column> Keys => field ??= Column.Of(GetType());

    /// <summary>Sets the keys that the file holds and keeps the rest, so that one file can be read over another.</summary>
    public override void ParseConfigure(string text)
    {
        var values = new Dictionary<string, string>();
        foreach (var (_, cells) in DataLines(text))
        {
            if (cells.Length < MinimumCells)
            {
                LogError("CommonConst列数不符");
                return;
            }
            values.Add(cells[0], cells[1]);
        }

        foreach (var key in Keys)
        {
            if (values.TryGetValue(key.Name, out var value))
                key.Fill(this, value);
        }
    }
}
