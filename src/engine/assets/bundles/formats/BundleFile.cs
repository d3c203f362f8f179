using System.IO.Compression;

namespace Holdout.Engine.Assets;

public static class BundleFile
{
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The same entries always give the same bytes: nothing of the time or the machine goes into the archive.</summary>
    /// <param name="entries">Named as <see cref="BundleEntry"/> says.</param>
    public static byte[] Write(string bundleName, params IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        var file = new MemoryStream();
        using (var archive = new ZipArchive(file, ZipArchiveMode.Create) { Comment = bundleName })
        {
            foreach (var (name, bytes) in entries.OrderBy(entry => entry.Name, StringComparer.Ordinal))
            {
                bool isText = Path.GetExtension(name) is BundleEntry.Text or BundleEntry.Xml;
                var entry = archive.CreateEntry(name, isText ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
                entry.LastWriteTime = FixedTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return file.ToArray();
    }
}
