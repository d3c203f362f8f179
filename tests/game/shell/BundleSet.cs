/*
 * Builds a catalogue of small bundles together with their files, and places both where the game
 * looks for them. Add fills Catalogue and Files side by side, then InstallIn writes them as the
 * package and ServeOn publishes them as a patch. Start runs the bundle manager on the same folder,
 * so a test installs or serves first and starts afterwards. Package files carry the plain bundle
 * name, patch files the updated name from their record.
 */
using System.IO.Compression;
using System.Text;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Tembrel.AssetBundles;

namespace Holdout.Game.Tests.Shell;

/// <summary>A catalogue of tiny bundles, each holding the one text asset "Note".</summary>
public sealed class BundleSet(int version)
{
    /// <summary>
    /// Add encrypts with this key and Start gives the same one to the manager, so the two must stay
    /// equal.
    /// </summary>
    public const string Key = "0123456789abcdef";
    /// <summary>
    /// File names are appended directly, so the slash at the end is needed.
    /// </summary>
    public const string PatchRoot = "/release/patch/android/1.0.0/";

    public VersionConfig Catalogue { get; } = new() { VersionNum = version, BundleRelativePath = "publish" };

    public Dictionary<string, byte[]> Files { get; } = [];

    /// <summary>
    /// Returns null if the bundle or its note cannot be loaded. Each successful read takes a
    /// reference that it does not give back, so the bundle stays open.
    /// </summary>
    public static string? ReadNote(string bundle) => AssetBundleManager.Instance.LoadAsset<TextAsset>(bundle, "Note")?.Text;

    /// <summary>Starts an engine and the bundle manager on the folder's "package" and "data".</summary>
    public static TestHost Start(TempFolder folder, string patchUrl = "", string? patchLimitMB = null)
    {
        var host = new TestHost(defaults => defaults with
        {
            ContentFolder = folder["package"],
            DataFolder = folder["data"],
            Settings = name => name switch { "PatchUrl" => patchUrl, "PatchLimitMB" => patchLimitMB, _ => null },
        });
        // If Init throws, the caller never receives the host and could not dispose of it, so that
        // happens here.
        try
        {
            AssetBundleManager.Instance.Init("publish/vc", Key);
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    public BundleSet Add(string name, string note, bool encrypted = false, params string[] dependencies) =>
        Add(name, BundleFile.Write(name, ("Note.txt", Encoding.UTF8.GetBytes(note))), encrypted, dependencies);

    /// <summary>Adds an encrypted copy of one of the game's real bundles, with a change made in every text.</summary>
    public BundleSet AddChanged(string name, string oldText, string newText)
    {
        using ZipArchive real = ZipFile.OpenRead(Path.Combine(Package.Locate(), Package.PathOf(name)));
        // The entries are read while Write builds the new bundle, which has to happen before the
        // archive is disposed of on return.
        return Add(name, BundleFile.Write(name, real.Entries.Select(entry => (entry.Name, Changed(entry)))), encrypted: true, []);

        // Reads the entry as UTF-8 text, so this suits bundles whose entries are all texts.
        byte[] Changed(ZipArchiveEntry entry) =>
            Encoding.UTF8.GetBytes(new StreamReader(entry.Open()).ReadToEnd().Replace(oldText, newText));
    }

    /// <summary>
    /// The MD5 and the size describe the file as stored, after encryption, because that is what a
    /// download delivers. Adding a name again replaces its file.
    /// </summary>
    public BundleSet Add(string name, byte[] plain, bool encrypted, string[] dependencies)
    {
        byte[] file = Files[name] = encrypted ? Xxtea.Encrypt(plain, Key) : plain;
        Catalogue.Put(new BundleInfo
        {
            Name = name,
            Dependency = dependencies,
            Encrypted = encrypted,
            MD5 = BundleInfo.EncryptMD5(file),
            Size = (uint)file.Length,
        });
        return this;
    }

    /// <summary>
    /// A bundle such as "ui/left" goes to package/publish/ui/left.bytes, beside the catalogue
    /// vc.bytes.
    /// </summary>
    public void InstallIn(TempFolder folder)
    {
        AtomicFile.Write(folder["package/publish/vc.bytes"], Catalogue.ToJson());
        foreach ((string name, byte[] file) in Files)
            AtomicFile.Write(folder[$"package/publish/{name}.bytes"], file);
    }

    /// <summary>
    /// Publishes the catalogue as it is now, so a later change to it needs another call. The
    /// announced version is the constructor's number, even if the catalogue's own was changed.
    /// </summary>
    public void ServeOn(LoopbackServer server)
    {
        server.Files[PatchRoot + "version.txt"] = Encoding.UTF8.GetBytes($"{version}\n");
        server.Files[PatchRoot + "publish/vc.bytes"] = Catalogue.ToJson();
        foreach ((string name, byte[] file) in Files)
            server.Files[UrlOf(name)] = file;
    }

    /// <summary>
    /// The address follows from the bundle's record, so the name must have been added before.
    /// </summary>
    public string UrlOf(string name) => $"{PatchRoot}publish/{Catalogue.CreateDictionary()[name].GetUpdatedBundleName()}.bytes";
}
