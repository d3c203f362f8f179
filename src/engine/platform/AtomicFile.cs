namespace Holdout.Engine.Platform;

public static class AtomicFile
{
    /// <summary>Whenever the process dies, the file is either the old one or the new one. Only its owner can read it.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        PlainFile.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = path + ".tmp";
        try
        {
            using (FileStream stream = PlainFile.CreateDraft(draft))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            PlainFile.Move(draft, path, overwrite: true);
        }
        catch (IOException error)
        {
            // A draft that could not be finished is of no use to anyone.
            if (PlainFile.KindOf(draft) == EntryKind.File)
                PlainFile.Delete(draft);
            if (PlainFile.IsDiskFull(error))
                throw new IOException($"The disk is full, and {path} could not be written. Make room on it, and try again.", error);
            throw;
        }
    }
}
