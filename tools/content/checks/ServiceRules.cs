using Holdout.Service.Tables;

namespace Holdout.Content.Checks;

/// <summary>The table rules, which the service and the check of every update run too, held to the package's tables.</summary>
public static class ServiceRules
{
    public static void Check(IReadOnlyList<Table> tables, Problems problems)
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
        foreach (Breach breach in breaches.Where(breach => read.ContainsKey(breach.File)))
            problems.Add(read[breach.File], breach.Line, breach.Rule);
    }
}
