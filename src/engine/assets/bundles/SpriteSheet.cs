using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>The sprites of one picture file, in the file's order.</summary>
public sealed class SpriteSheet(IReadOnlyList<Sprite> sprites) : Asset
{
    /// <summary>Added to the name of a skeleton's sheet, names the text that <see cref="Read"/> takes.</summary>
    public const string AtlasSuffix = "_atlas";

    /// <summary>The texture of all the sprites, if the sheet is a skeleton's; other sheets may be spread over several.</summary>
    public Texture Texture => Sprites[0].Texture;

    public IReadOnlyList<Sprite> Sprites { get; } = sprites;

    /// <summary>Cuts a texture into the named sprites that an atlas text lists.</summary>
    public static Sprite[] Read(string atlasText, Texture texture) =>
        [.. atlasText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => SpriteRecord.Parse(line).Cut(texture))];
}
