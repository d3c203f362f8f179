using System.Text;
using Holdout.Engine.Audio;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>A bundle is a zip archive. An entry's name is an asset's name followed by one of these extensions.</summary>
public static class BundleEntry
{
    /// <summary>The bytes of a <see cref="TextAsset"/>.</summary>
    public const string Text = ".txt";

    /// <summary>XML with its includes and styles expanded: a template or any other authored asset.</summary>
    public const string Xml = ".xml";

    public const string Audio = ".wav";

    /// <summary>See <see cref="TextureFile"/>.</summary>
    public const string Texture = ".texture";

    /// <summary>Two lines: the asset path of a texture, and a <see cref="SpriteRecord"/>.</summary>
    public const string Sprite = ".sprite";

    /// <summary>The names of sprites of the same bundle, one a line.</summary>
    public const string Sheet = ".sheet";

    /// <summary>See <see cref="FontFile"/>.</summary>
    public const string Font = ".font";

    /// <summary>
    /// Whether a failure of a reader means that the bytes are not what they claim to be, rather than that they could not
    /// be read from the disk.
    /// </summary>
    public static bool IsDamage(Exception failure) => failure is InvalidDataException or EndOfStreamException
        or FormatException or AuthoringException or System.Xml.XmlException or ArgumentException or InvalidOperationException
        or IndexOutOfRangeException or OverflowException or KeyNotFoundException or InvalidCastException;

    internal static Asset Decode(string bundle, string entry, byte[] bytes, IAssetResolver assets)
    {
        return Path.GetExtension(entry) switch
        {
            Text => new TextAsset(bytes),
            Xml => ReadXml(),
            Audio => new AudioClip(bytes),
            Texture => TextureFile.Read(bytes),
            Sprite when Lines() is [var texture, var record] => SpriteRecord.Parse(record).Cut(Require<Texture>(texture)),
            Sheet => new SpriteSheet([.. Lines().Select(name => Require<Sprite>($"{bundle}/{name}"))]),
            Font => FontFile.Read(bytes),
            _ => throw new InvalidDataException($"'{bundle}/{entry}' is not an asset."),
        };

        string[] Lines() => Encoding.UTF8.GetString(bytes).Split('\n');

        T Require<T>(string path) where T : Asset =>
            assets.Resolve(path, typeof(T)) as T
            ?? throw new InvalidOperationException($"'{bundle}/{entry}' needs '{path}', which is in no open bundle.");

        Asset ReadXml()
        {
            var root = SourceLine.ParseXml(Encoding.UTF8.GetString(bytes), $"{bundle}/{entry}");
            var listener = assets as OpenBundles;
            return new XmlAsset(root, new AuthoringContext(Runtime.Current.Types, assets)
            {
                AssetNamed = listener?.AssetNamed is { } named ? (path, type, where) => named(bundle, path, type, where) : null,
                MemberSet = listener?.MemberSet,
            }).Create(entry);
        }
    }
}
