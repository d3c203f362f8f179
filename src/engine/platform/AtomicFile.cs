namespace Holdout.Engine.Platform;

public static class AtomicFile
{
    /// <summary>Whenever the process dies, the file is either the old one or the new one. Only its owner can read it.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = path + ".tmp";
        using (FileStream stream = PlainFile.CreateDraft(draft))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(draft, path, overwrite: true);
    }
}
