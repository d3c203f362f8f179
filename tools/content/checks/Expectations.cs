using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Holdout.Config;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Tembrel.CSVConfig;

namespace Holdout.Content.Checks;

/// <summary>
/// What the code takes for granted in the package beyond its tables: that the maps outsize the view, and the notices that
/// screens must show. What it takes for granted in the tables alone is the table rules', which every update is held to.
/// </summary>
public sealed class Expectations(IReadOnlyList<Table> tables, XmlStage xml, string contentRoot, Problems problems)
{
    /// <summary>Screens that must show a notice, and the language key of the notice.</summary>
    private static readonly (string Screen, string Key)[] Notices =
    [
        ("ui/home/StorePanel", "Store_noCharge"), // that nothing is charged, whatever the prices say
        ("ui/video/PlaceholderVideo", "Video_notice"), // that the stand-in for a rewarded video is no advertisement
    ];

    public void Run()
    {
        CheckMapBlocks();
        CheckNotices();
    }

    /// <summary>The ground's blocks leapfrog the hero one at a time, so the view must never see past three of them.</summary>
    private void CheckMapBlocks()
    {
        float defaultScale = DrawList.Canvas.Height / Sprite.PixelsPerUnit / 2;
        foreach (Dictionary<string, Cell> chapter in RowsOf<ChapterConfigTable>())
        {
            Cell map = chapter[nameof(ChapterConfig.BackgroundImage)];
            Cell widest = chapter[nameof(ChapterConfig.ChapterWaveConfig)];
            float scale = defaultScale;
            string waveFile = ConfigManager.DefaultTableBundle + widest.Text;
            foreach (Cell wave in Of<ChapterWaveConfigTable>().Where(table => table.Source.AssetPath == waveFile)
                         .SelectMany(table => table.Cells).Where(cell => cell.Column.Name == nameof(ChapterWaveConfig.CameraScale)))
            {
                if (float.TryParse(wave.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > scale)
                    (scale, widest) = (size, wave);
            }

            var view = new Vector2(2 * scale * Camera.Aspect, 2 * scale);
            foreach ((XElement block, Vector2 size) in BlocksOf(map.Text))
            {
                if (size.X <= view.X || size.Y <= view.Y)
                {
                    Add(widest, $"The view at {scale.ToString(CultureInfo.InvariantCulture)} is {view.X:0.##} by {view.Y:0.##}; "
                        + $"the blocks of {map.Text} ({SourceLine.Of(block)}) are {size.X:0.##} by {size.Y:0.##}, and must be larger.");
                }
            }
        }
    }

    /// <summary>Each block of the map, with the size of its ground.</summary>
    private IEnumerable<(XElement Block, Vector2 Size)> BlocksOf(string map)
    {
        if (!xml.Expanded.TryGetValue(map, out var template))
            yield break;
        foreach (XElement block in template.Root.Descendants(nameof(GameCore.GameMapBlock)))
        {
            var ground = block.Parent!.Element(nameof(SpriteRenderer))?.Attribute(nameof(SpriteRenderer.Size))?.Value
                .Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (ground is [var width, var height])
                yield return (block, new Vector2(Column.ParseFloat(width), Column.ParseFloat(height)));
            else
                problems.Add(SourceLine.Of(block), "A map block's SpriteRenderer needs a Size, that of its ground.");
        }
    }

    private void CheckNotices()
    {
        foreach ((string screen, string key) in Notices)
        {
            if (!xml.Expanded.TryGetValue(screen, out var found))
                problems.Add(new Problem(Path.Combine(contentRoot, screen + ".xml"), 0, $"The game needs the screen {screen}, to show {key}."));
            else if (!found.Root.DescendantsAndSelf().Attributes().Any(attribute => attribute.Value == key))
                problems.Add(found.Source, 0, $"The screen must show {key}.");
        }
    }

    private IEnumerable<Table> Of<T>() => tables.Where(table => table.Class == typeof(T));

    private IEnumerable<Dictionary<string, Cell>> RowsOf<T>() => Of<T>().SelectMany(Rows);

    private static IEnumerable<Dictionary<string, Cell>> Rows(Table table) =>
        table.Cells.GroupBy(cell => cell.Line).Select(row => row.ToDictionary(cell => cell.Column.Name));

    private void Add(Cell cell, string message) => problems.Add(cell.Source, cell.Line, $"{cell.Column.Name}: {message}");
}
