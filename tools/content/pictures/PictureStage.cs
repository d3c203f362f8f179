using System.Runtime.InteropServices;
using System.Xml.Linq;
using Holdout.Content.Packaging;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Pictures;

/// <summary>Turns SVG files into sprites on atlas pages that all bundles under one top folder share.</summary>
public sealed class PictureStage(AssetSet assets, BuildCache cache, Problems problems)
{
    /// <summary>Pages live in bundles of their own under this folder.</summary>
    private const string AtlasFolder = "atlases";

    private const int PageSize = 4096;

    /// <summary>Texels around a sprite: one of the smallest mipmap level, which keeps neighbours apart.</summary>
    private const int Margin = TextureFile.Grid;

    /// <summary>A picture with more texels gets a texture of its own, which takes memory only while its bundle is open.</summary>
    private const int LargestSharedArea = 600 * 600;

    private sealed record PictureFile(SourceFile Source, bool IsSheet, Picture[] Pictures, TextureCell[] Cells);

    public void Run(IReadOnlyList<SourceFile> sources)
    {
        var shared = new Dictionary<string, XElement>();
        foreach (SourceFile source in sources.Where(source => source.Name == SvgReader.SharedDefinitionsName))
            problems.Guard(source, () => shared.Add(source.Bundle, SvgReader.Parse(source.ReadText())));

        List<PictureFile> files = [.. sources.Where(source => !source.IsInclude).AsParallel().AsOrdered()
            .Select(source => Draw(source, shared)).OfType<PictureFile>()];
        foreach (PictureFile file in files.Where(HasOwnTexture))
            AddOwnTexture(file);
        foreach (var group in files.Where(file => !HasOwnTexture(file)).GroupBy(file => file.Source.Bundle.Split('/')[0]))
            AddPages(group.Key, group);
    }

    private PictureFile? Draw(SourceFile source, Dictionary<string, XElement> shared)
    {
        PictureFile? file = null;
        problems.Guard(source, () =>
        {
            XElement root = SvgReader.Parse(source.ReadText());
            IEnumerable<XElement> visible = shared
                .Where(definitions => definitions.Key == "" || $"{source.Bundle}/".StartsWith($"{definitions.Key}/"))
                .OrderByDescending(definitions => definitions.Key.Length)
                .Select(definitions => definitions.Value);
            Picture[] pictures = [.. SvgReader.Read(source.Name, root, visible)];
            file = new PictureFile(source, SvgReader.IsSheet(root), pictures, [.. pictures.Select(DrawCell)]);
        });
        return file;
    }

    private TextureCell DrawCell(Picture picture)
    {
        int width = TextureFile.Align(picture.Width + 2 * Margin);
        int height = TextureFile.Align(picture.Height + 2 * Margin);
        if (Math.Max(width, height) > PageSize)
            throw new SourceException(picture.Line, $"'{picture.Name}' needs more than {PageSize} texels; lower its data-scale.");
        byte[] packed = cache.Get("pictures", picture.Svg, () =>
            TextureFile.Compress(MemoryMarshal.AsBytes(Rasterizer.Draw(picture, width, height, Margin).AsSpan())));
        return new TextureCell(0, 0, width, height, packed);
    }

    private static bool HasOwnTexture(PictureFile file) =>
        !file.IsSheet && file.Pictures[0].Width * file.Pictures[0].Height > LargestSharedArea;

    private void AddOwnTexture(PictureFile file)
    {
        SourceFile source = file.Source;
        byte[] bytes = TextureFile.Write(TextureEncoding.Rgba, file.Cells);
        var texture = new BuiltAsset(source.Bundle, $"{source.Name}_texture", BundleEntry.Texture, bytes, source);
        assets.Add(texture);
        AddSprites(file, texture.Path, source.Bundle);
    }

    /// <summary>A file's sprites stay together on one page. Tall ones go first, which packs tightly.</summary>
    private void AddPages(string topFolder, IEnumerable<PictureFile> files)
    {
        List<PictureFile> waiting = [.. files.OrderByDescending(file => file.Cells.Max(cell => cell.Height))];
        for (int number = 0; waiting.Count > 0; number++)
        {
            var skyline = new Skyline(PageSize, PageSize);
            List<PictureFile> placed = [.. waiting.Where(file => TryPlace(file, skyline))];
            if (placed.Count == 0)
            {
                waiting.ForEach(file => problems.Add(file.Source, 0, "The sheet does not fit on one page; lower its data-scale."));
                return;
            }

            byte[] bytes = TextureFile.Write(TextureEncoding.Rgba, [.. placed.SelectMany(file => file.Cells)]);
            var page = new BuiltAsset($"{AtlasFolder}/{topFolder}{number}", "Page", BundleEntry.Texture, bytes, placed[0].Source);
            assets.Add(page);
            placed.ForEach(file => AddSprites(file, page.Path, page.Bundle));
            waiting = [.. waiting.Except(placed)];
        }
    }

    private static bool TryPlace(PictureFile file, Skyline skyline)
    {
        if (skyline.Place([.. file.Cells.Select(cell => (cell.Width, cell.Height))]) is not { } corners)
            return false;
        for (int i = 0; i < corners.Length; i++)
            file.Cells[i] = file.Cells[i] with { X = corners[i].X, Y = corners[i].Y };
        return true;
    }

    private void AddSprites(PictureFile file, string texturePath, string textureBundle)
    {
        SourceFile source = file.Source;
        var records = new List<SpriteRecord>();
        foreach ((Picture picture, TextureCell cell) in file.Pictures.Zip(file.Cells))
        {
            var record = new SpriteRecord(
                picture.Name, cell.X + Margin, cell.Y + Margin, picture.Width, picture.Height, picture.Size, picture.Pivot, picture.Border);
            assets.AddText(source, picture.Name, BundleEntry.Sprite, $"{texturePath}\n{record}", picture.Line);
            records.Add(record);
        }
        assets.AddUse(source, 0, textureBundle);
        if (!file.IsSheet)
            return;
        assets.AddText(source, source.Name, BundleEntry.Sheet, string.Join('\n', records.Select(record => record.Name)));
        assets.AddText(source, source.Name + SpriteSheet.AtlasSuffix, BundleEntry.Text, string.Join('\n', records));
    }
}
