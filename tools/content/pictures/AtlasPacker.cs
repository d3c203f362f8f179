using Holdout.Content.Packaging;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Pictures;

/// <summary>
/// Puts pictures on textures. A texture takes memory only once it is shown, so a large picture gets one to itself and the
/// small ones get one for each bundle. Only the battlefield's share pages, because a crowd sorted by height would pay a draw
/// call for every change of texture.
/// </summary>
public sealed class AtlasPacker(AssetSet assets, Problems problems)
{
    public const int PageSize = 4096;

    /// <summary>Each shared page is a bundle, named by this and its number.</summary>
    private const string SharedPage = "atlases/gameres";

    // Rows a power of two apart would all fall into the same few lines of the processor's cache, which slows software GL.
    private const int SharedPageWidth = PageSize - 32;

    private const string WorldFolder = "gameres";

    // In texels.
    private const int LargestSharedInWorld = 640 * 640;
    private const int LargestSharedElsewhere = 400 * 400;

    // The home screen shows these too, or they come one at a time.
    private static readonly string[] ApartFromTheCrowd =
        ["gameres/character", "gameres/equipment", "gameres/effect/ui", "gameres/bosses"];

    /// <param name="groups">The pictures of a group stay on one texture.</param>
    public void Pack(IReadOnlyList<DrawnPicture[]> groups)
    {
        ILookup<bool, DrawnPicture[]> bySize =
            groups.OrderByDescending(group => group.Max(each => each.Cell.Height)).ToLookup(IsLarge);
        foreach (DrawnPicture[] group in bySize[true])
            PackAlone(group, $"{group[0].Picture.Name}_texture");

        ILookup<bool, DrawnPicture[]> byUse = bySize[false].ToLookup(IsInTheCrowd);
        foreach (var bundle in byUse[false].GroupBy(group => group[0].Source.Bundle))
            PackAlone([.. bundle.SelectMany(group => group)], "_atlas");
        PackShared([.. byUse[true]]);
    }

    private static bool IsUnder(string folder, DrawnPicture[] group) => $"{group[0].Source.Bundle}/".StartsWith($"{folder}/");

    private static bool IsInTheCrowd(DrawnPicture[] group) =>
        IsUnder(WorldFolder, group) && !ApartFromTheCrowd.Any(folder => IsUnder(folder, group));

    private static int Area(DrawnPicture[] group) => group.Sum(each => each.Cell.Width * each.Cell.Height);

    private static bool IsLarge(DrawnPicture[] group) =>
        Area(group) > (IsUnder(WorldFolder, group) ? LargestSharedInWorld : LargestSharedElsewhere);

    private static bool TryPlace(DrawnPicture[] group, Skyline skyline)
    {
        DrawnPicture[] tallestFirst = [.. group.OrderByDescending(each => each.Cell.Height)];
        var corners = skyline.Place([.. tallestFirst.Select(each => (each.Cell.Width, each.Cell.Height))]);
        foreach ((DrawnPicture picture, (int x, int y)) in tallestFirst.Zip(corners ?? []))
            picture.Cell = picture.Cell with { X = x, Y = y };
        return corners != null;
    }

    private void PackAlone(DrawnPicture[] group, string name)
    {
        int roughlySquare = Math.Clamp((int)Math.Sqrt(2.0 * Area(group)), group.Max(each => each.Cell.Width), PageSize);
        if (TryPlace(group, new Skyline(roughlySquare, PageSize)))
            AddTexture(group[0].Source.Bundle, name, group);
        else
            ReportTooLarge(group);
    }

    private void PackShared(List<DrawnPicture[]> waiting)
    {
        for (int number = 0; waiting.Count > 0; number++)
        {
            var skyline = new Skyline(SharedPageWidth, PageSize);
            List<DrawnPicture[]> placed = [.. waiting.Where(group => TryPlace(group, skyline))];
            if (placed.Count == 0)
            {
                waiting.ForEach(ReportTooLarge);
                return;
            }
            AddTexture($"{SharedPage}{number}", "Page", [.. placed.SelectMany(group => group)]);
            waiting = [.. waiting.Except(placed)];
        }
    }

    private void ReportTooLarge(DrawnPicture[] group) =>
        problems.Add(group[0].Source, 0, "It does not fit on one page with its sheet or folder; lower data-scale.");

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
