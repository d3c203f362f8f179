using Holdout.Service.Tables;

namespace Holdout.Content.Checks;

/// <summary>The table rules, which the service and the check of every update run too, held to the package's tables.</summary>
public static class TableRulesCheck
{
    /// <param name="isWholeGame">
    /// False for a few files on their own, which are held to the rules of their rows, not to what a table must hold.
    /// </param>
    public static void Check(IReadOnlyList<Table> tables, Problems problems, bool isWholeGame)
    {
        Dictionary<string, SourceFile> files = tables.ToDictionary(table => table.Source.AssetPath, table => table.Source);
        Dictionary<string, SourceFile> read = [];
        IReadOnlyList<Breach> breaches = TableRules.Check(path =>
        {
            if (!files.TryGetValue(path, out SourceFile? file))
                throw new FileNotFoundException($"There is no table {path}.");
            read[file.Name] = file;
            return file.ReadText();
        });

        // A missing table is reported where it belongs by the check of every table.
        foreach (Breach breach in breaches.Where(breach => read.ContainsKey(breach.File) && (isWholeGame || breach.Line > 0)))
            problems.Add(read[breach.File], breach.Line, breach.Rule);
    }
}
