using Holdout.Content.Packaging;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Pictures;

/// <summary>
/// Puts pictures on textures. Small ones share pages with all bundles under the same top folder, so that they are drawn in
/// one batch. Large ones get a texture in their own bundle, which takes memory only once it is shown.
/// </summary>
public sealed class AtlasPacker(AssetSet assets, Problems problems)
{
    public const int PageSize = 4096;

    /// <summary>Each shared page is a bundle under this folder.</summary>
    private const string PageFolder = "atlases";

    private const string WorldFolder = "gameres";

    // In texels. The world shares more, because a y-sorted crowd pays for every change of texture.
    private const int LargestSharedInWorld = 640 * 640;
    private const int LargestSharedElsewhere = 400 * 400;

    /// <param name="groups">The pictures of a group stay on one texture.</param>
    public void Pack(IReadOnlyList<DrawnPicture[]> groups)
    {
        ILookup<bool, DrawnPicture[]> bySize =
            groups.OrderByDescending(group => group.Max(each => each.Cell.Height)).ToLookup(IsLarge);
        foreach (DrawnPicture[] group in bySize[true])
            PackAlone(group);
        foreach (var folder in bySize[false].GroupBy(TopFolder))
            PackShared(folder.Key, [.. folder]);
    }

    private static string TopFolder(DrawnPicture[] group) => group[0].Source.Bundle.Split('/')[0];

    private static int Area(DrawnPicture[] group) => group.Sum(each => each.Cell.Width * each.Cell.Height);

    private static bool IsLarge(DrawnPicture[] group) =>
        Area(group) > (TopFolder(group) == WorldFolder ? LargestSharedInWorld : LargestSharedElsewhere);

    private static bool TryPlace(DrawnPicture[] group, Skyline skyline)
    {
        DrawnPicture[] tallestFirst = [.. group.OrderByDescending(each => each.Cell.Height)];
        var corners = skyline.Place([.. tallestFirst.Select(each => (each.Cell.Width, each.Cell.Height))]);
        foreach ((DrawnPicture picture, (int x, int y)) in tallestFirst.Zip(corners ?? []))
            picture.Cell = picture.Cell with { X = x, Y = y };
        return corners != null;
    }

    private void PackAlone(DrawnPicture[] group)
    {
        int roughlySquare = Math.Clamp((int)Math.Sqrt(2.0 * Area(group)), group.Max(each => each.Cell.Width), PageSize);
        if (TryPlace(group, new Skyline(roughlySquare, PageSize)))
            AddTexture(group[0].Source.Bundle, $"{group[0].Picture.Name}_texture", group);
        else
            ReportTooLarge(group);
    }

    private void PackShared(string topFolder, List<DrawnPicture[]> waiting)
    {
        for (int number = 0; waiting.Count > 0; number++)
        {
            var skyline = new Skyline(PageSize, PageSize);
            List<DrawnPicture[]> placed = [.. waiting.Where(group => TryPlace(group, skyline))];
            if (placed.Count == 0)
            {
                waiting.ForEach(ReportTooLarge);
                return;
            }
            AddTexture($"{PageFolder}/{topFolder}{number}", "Page", [.. placed.SelectMany(group => group)]);
            waiting = [.. waiting.Except(placed)];
        }
    }

    private void ReportTooLarge(DrawnPicture[] group) =>
        problems.Add(group[0].Source, 0, "The sheet does not fit on one page; lower its data-scale.");

    private void AddTexture(string bundle, string name, DrawnPicture[] pictures)
    {
        byte[] bytes = TextureFile.Write(TextureEncoding.Rgba, [.. pictures.Select(each => each.Cell)]);
        assets.Add(new BuiltAsset(bundle, name, BundleEntry.Texture, bytes, pictures[0].Source));
        foreach (DrawnPicture each in pictures)
        {
            string entry = $"{bundle}/{name}\n{each.Record}";
            assets.AddText(each.Source, each.Picture.Name, BundleEntry.Sprite, entry, each.Picture.Line);
            assets.AddUse(each.Source, 0, bundle);
        }
    }
}
