namespace Holdout.Content;

public static class OutputFolder
{
    /// <summary>Makes the folder hold exactly these files, and leaves alone those that are already right.</summary>
    public static void Mirror(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        Directory.CreateDirectory(folder);
        Parallel.ForEach(files, file => Update(Path.Combine(folder, file.Key), file.Value));
        foreach (string path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (!files.ContainsKey(Path.GetRelativePath(folder, path).Replace('\\', '/')))
                File.Delete(path);
        }
    }

    public static void Update(string path, byte[] bytes)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            Replace(path, bytes);
    }

    /// <summary>Writes beside the file and renames, so that neither a running game nor a later build meets half a file.</summary>
    public static void Replace(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string partial = $"{path}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(partial, bytes);
        File.Move(partial, path, overwrite: true);
    }
}
