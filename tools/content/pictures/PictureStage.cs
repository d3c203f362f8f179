/*
 * Reads SVG files, draws their pictures in parallel and has an AtlasPacker place them, then writes
 * the atlas texts, which depend on where each part landed. Run first collects the shared
 * definitions by folder, because DrawFile looks them up for every file it reads. A picture's
 * texels and ink rectangles come through the build cache, keyed by its SVG text.
 */
using System.Runtime.InteropServices;
using System.Xml.Linq;
using Holdout.Content.Packaging;
using Holdout.Engine;
using Holdout.Engine.Assets;

namespace Holdout.Content.Pictures;

/// <summary>Turns SVG files into sprites and sheets.</summary>
public sealed class PictureStage(AssetSet assets, BuildCache cache, Problems problems)
{
    /// <summary>
    /// Filled before the parallel drawing starts and only read during it, so the threads share it
    /// without a lock.
    /// </summary>
    private readonly Dictionary<string, XElement> _sharedByFolder = [];

    /// <param name="isSkeleton">Whether a sheet belongs to a skeleton: it then has one texture and an atlas text.</param>
    public void Run(IReadOnlyList<SourceFile> sources, Func<SourceFile, bool> isSkeleton)
    {
        foreach (SourceFile source in sources.Where(source => source.Name == SvgReader.SharedDefinitionsName))
            problems.Guard(source, () => _sharedByFolder.Add(source.Bundle, SvgReader.Parse(source.ReadText())));

        // AsOrdered keeps source order whichever thread finishes first. Files without pictures are
        // dropped because the grouping reads file[0].
        ILookup<bool, DrawnPicture[]> files = sources.Where(source => !source.IsInclude).AsParallel().AsOrdered()
            .Select(DrawFile).ToList()
            .Where(file => file.Length > 0)
            .ToLookup(file => isSkeleton(file[0].Source));
        // A skeleton's parts go in as one group and so share a texture; Chunk(1) makes each other
        // picture its own group, free to be placed alone.
        new AtlasPacker(assets, problems).Pack([.. files[true], .. files[false].SelectMany(file => file.Chunk(1))]);

        // This has to follow Pack: a Record contains the cell's corner, which is 0, 0 until the
        // picture is placed.
        foreach (DrawnPicture[] parts in files[true])
        {
            SourceFile source = parts[0].Source;
            string atlas = string.Join('\n', parts.Select(part => part.Record));
            assets.AddText(source, source.Name + SpriteSheet.AtlasSuffix, BundleEntry.Text, atlas);
        }
    }

    private DrawnPicture[] DrawFile(SourceFile source)
    {
        DrawnPicture[] drawn = [];
        problems.Guard(source, () =>
        {
            XElement root = SvgReader.Parse(source.ReadText());
            List<Picture> pictures = SvgReader.Read(source.Name, root, SharedDefinitionsFor(source));
            drawn = [.. pictures.Select(picture => Draw(source, picture))];
            if (SvgReader.IsSheet(root))
                assets.AddText(source, source.Name, BundleEntry.Sheet, string.Join('\n', pictures.Select(each => each.Name)));
        });
        return drawn;
    }

    /// <summary>
    /// The added slashes make whole folder names match: "ui" covers "ui/shop" but not "uix". The
    /// longest folder comes first because SvgReader keeps the first definition of an id.
    /// </summary>
    private IEnumerable<XElement> SharedDefinitionsFor(SourceFile source) => _sharedByFolder
        .Where(shared => shared.Key == "" || $"{source.Bundle}/".StartsWith($"{shared.Key}/"))
        .OrderByDescending(shared => shared.Key.Length)
        .Select(shared => shared.Value);

    private DrawnPicture Draw(SourceFile source, Picture picture)
    {
        int width = TextureFile.Align(picture.Width + 2 * DrawnPicture.Margin);
        int height = TextureFile.Align(picture.Height + 2 * DrawnPicture.Margin);
        if (Math.Max(width, height) > AtlasPacker.PageSize)
            throw new SourceException(picture.Line, $"'{picture.Name}' is larger than an atlas page; lower its data-scale.");

        // Both cache entries share this, so the picture is drawn at most once, and not at all if
        // neither asks for texels.
        var texels = new Lazy<uint[]>(() => Rasterizer.Draw(picture, width, height, DrawnPicture.Margin));
        byte[] packed = cache.Get("pictures", picture.Svg, () => TextureFile.Compress(BytesOf(texels.Value)));
        byte[] inks = cache.Get("inks", picture.Svg, () => BytesOf(Ink.Measure(picture, texels.Value, width)).ToArray());
        return new DrawnPicture(
            source, picture, new TextureCell(0, 0, width, height, packed), [.. MemoryMarshal.Cast<byte, Rect>(inks)]);
    }

    private static Span<byte> BytesOf<T>(T[] values) where T : struct => MemoryMarshal.AsBytes(values.AsSpan());
}
