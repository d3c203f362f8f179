namespace Tembrel.CSVConfig;

/// <summary>Single values, one "key,value,remark" line each. The properties of the derived class are the keys.</summary>
public abstract class ConstTable : ConfigBase
{
    public const int MinimumCells = 3;

    public IReadOnlyList<Column> Keys => field ??= Column.Of(GetType());

    /// <summary>
    /// What a file of these constants lacks for the game to read it as meant, each fault with its line, 0 for the file: a
    /// number for every constant that is one and, in the file itself rather than a variant, which holds only what it
    /// changes, every constant. The file may hold more, for the service.
    /// </summary>
    /// <param name="given">The constants that the file sets, each with its line and its value's text.</param>
    public IEnumerable<(int Line, string Fault)> Faults(IReadOnlyList<(int Line, string Key, string Value)> given, bool isWhole)
    {
        foreach ((int line, string name, string value) in given)
        {
            if (value == "" && Keys.FirstOrDefault(key => key.Name == name) is { IsNumber: true })
                yield return (line, $"{name} needs a number.");
        }
        foreach (Column key in Keys.Where(key => isWhole && !given.Any(constant => constant.Key == key.Name)))
            yield return (0, $"The constant {key.Name} is missing.");
    }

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
