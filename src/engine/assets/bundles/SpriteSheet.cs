using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>The sprites of one picture file, in the file's order and all on one texture.</summary>
public sealed class SpriteSheet(IReadOnlyList<Sprite> sprites) : Asset
{
    /// <summary>Added to a sheet's name, names the text that <see cref="Read"/> takes.</summary>
    public const string AtlasSuffix = "_atlas";

    public Texture Texture => Sprites[0].Texture;

    public IReadOnlyList<Sprite> Sprites { get; } = sprites;

    /// <summary>Cuts a texture into the named sprites that an atlas text lists.</summary>
    public static Sprite[] Read(string atlasText, Texture texture) =>
        [.. atlasText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => SpriteRecord.Parse(line).Cut(texture))];
}
