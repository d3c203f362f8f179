using System.IO.Compression;

namespace Holdout.Engine.Assets;

/// <summary>
/// The zip archive of a bundle, read strictly, for it may come from a patch host: every asset name once, every entry and
/// the whole within bounds, and every entry exactly as long as the directory says. The game and every reader outside it
/// read bundles through this alone.
/// </summary>
public sealed class BundleArchive : IDisposable
{
    /// <summary>Ten times the largest asset that the game ships, the music.</summary>
    public const long MaxEntryBytes = 64L << 20;

    /// <summary>What all the entries of one bundle may add up to, unpacked.</summary>
    public const long MaxBundleBytes = 256L << 20;

    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = [];

    private BundleArchive(ZipArchive archive, string origin)
    {
        _archive = archive;
        long total = 0;
        foreach (ZipArchiveEntry entry in archive.Entries)
        {
            // An entry is named as the content build names it, an asset's name and extension: a folder in the name, which
            // some readers take from either slash, would make the asset's name depend on the reader.
            if (entry.FullName != entry.Name || entry.FullName.Contains('\\') || entry.FullName.StartsWith('.'))
                throw new InvalidDataException($"{origin}/{entry.FullName}: an entry is named by an asset's name and extension alone.");
            string name = Path.GetFileNameWithoutExtension(entry.Name);
            if (!_entries.TryAdd(name, entry))
                throw new InvalidDataException($"{origin}/{entry.FullName}: a second entry for the asset '{name}', beside {_entries[name].FullName}.");
            if (entry.Length is < 0 or > MaxEntryBytes)
                throw new InvalidDataException($"{origin}/{entry.FullName}: it says it is {entry.Length} bytes, more than the {MaxEntryBytes} that an entry may be.");
            total += entry.Length;
        }
        if (total > MaxBundleBytes)
            throw new InvalidDataException($"{origin} says it unpacks to {total} bytes, more than the {MaxBundleBytes} that a bundle may.");
    }

    /// <summary>The folder that the bundle was built from, such as "ui/loading".</summary>
    public string Comment => _archive.Comment;

    /// <summary>By asset name: the entry's name without its extension.</summary>
    public IReadOnlyDictionary<string, ZipArchiveEntry> Entries => _entries;

    /// <summary>Takes the stream, which is closed with the archive or if it is refused.</summary>
    /// <exception cref="InvalidDataException">The stream is no bundle, or one that breaks a bound.</exception>
    /// <exception cref="IOException">The stream cannot be read.</exception>
    public static BundleArchive Open(Stream stream, string origin)
    {
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(stream, ZipArchiveMode.Read);
        }
        catch (Exception failure)
        {
            stream.Dispose();
            if (failure is ArgumentException or InvalidDataException)
                throw new InvalidDataException($"{origin} is no bundle: {failure.Message}", failure);
            throw;
        }
        try
        {
            return new BundleArchive(archive, origin);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    /// <summary>The entry's bytes, which must be exactly as many as the directory says, and of the checksum that it gives.</summary>
    /// <exception cref="InvalidDataException">The entry is damaged, or holds fewer or more bytes than it says.</exception>
    public static byte[] Read(ZipArchiveEntry entry)
    {
        byte[] bytes = new byte[entry.Length];
        try
        {
            using Stream stream = entry.Open();
            stream.ReadExactly(bytes);
            if (stream.ReadByte() >= 0)
                throw new InvalidDataException($"{entry.FullName} holds more than the {entry.Length} bytes that it says.");
        }
        catch (EndOfStreamException cut)
        {
            throw new InvalidDataException($"{entry.FullName} holds fewer than the {entry.Length} bytes that it says.", cut);
        }
        // The zip's own reader leaves the checksum unread.
        if (System.IO.Hashing.Crc32.HashToUInt32(bytes) != entry.Crc32)
            throw new InvalidDataException($"{entry.FullName} is not what its checksum says.");
        return bytes;
    }

    public void Dispose() => _archive.Dispose();
}
