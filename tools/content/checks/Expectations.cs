using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Holdout.Config;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Tembrel.CSVConfig;

namespace Holdout.Content.Checks;

/// <summary>What the code takes for granted in the data, beyond the form of each cell.</summary>
public sealed class Expectations(IReadOnlyList<Table> tables, XmlStage xml, string contentRoot, Problems problems)
{
    private const int MostNormalTalentsInATier = 6;
    private const int NormalTalent = 1;

    /// <summary>Screens that must show a notice, and the language key of the notice.</summary>
    private static readonly (string Screen, string Key)[] Notices =
    [
        ("ui/home/StorePanel", "Store_noCharge"), // that nothing is charged, whatever the prices say
        ("ui/video/PlaceholderVideo", "Video_notice"), // that the stand-in for a rewarded video is no advertisement
    ];

    public void Run()
    {
        CheckLevelAwards();
        CheckTalents();
        CheckMiracleRefreshCost();
        CheckFinalWaves();
        CheckMapBlocks();
        CheckNotices();
    }

    /// <summary>The level-up popup shows the award of the level reached, the reply handler grants that of the level left.</summary>
    private void CheckLevelAwards()
    {
        List<Cell> awards = [.. CellsOf<UserLevelConfigTable>(nameof(UserLevelConfig.AwardKey))];
        foreach (Cell award in awards.Where(award => award.Text != awards[0].Text))
            Add(award, $"Every level must grant the same award as line {awards[0].Line}, '{awards[0].Text}'.");
    }

    private void CheckTalents()
    {
        foreach (Dictionary<string, Cell> info in RowsOf<TalentInfoConfigTable>())
        {
            if (Number(info[nameof(TalentInfoConfig.Id)]) != Number(info[nameof(TalentInfoConfig.TypeId)]))
                Add(info[nameof(TalentInfoConfig.TypeId)], "A talent kind's Id must equal its TypeId.");
        }

        var normal = RowsOf<TalentConfigTable>().Where(row => Number(row[nameof(TalentConfig.TalentType)]) == NormalTalent);
        foreach (var tier in normal.GroupBy(row => Number(row[nameof(TalentConfig.Level)])))
        {
            foreach (Dictionary<string, Cell> extra in tier.Skip(MostNormalTalentsInATier))
                Add(extra[nameof(TalentConfig.Id)], $"Tier {tier.Key} has more than {MostNormalTalentsInATier} normal talents.");
        }
    }

    /// <summary>The service tells the free re-roll of the miracles from the paid ones by its cost.</summary>
    private void CheckMiracleRefreshCost()
    {
        foreach (Cell cost in CellsOf<ConstConfig>(nameof(ConstConfig.MiracleRefreshCost)))
        {
            if (cost.Text.Split('|', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() != "0")
                Add(cost, "MiracleRefreshCost must start with 0.");
        }
    }

    /// <summary>The battle ends with the boss of the last wave, in its arena.</summary>
    private void CheckFinalWaves()
    {
        foreach (Table waves in Of<ChapterWaveConfigTable>())
        {
            if (Rows(waves).LastOrDefault() is not { } last)
                continue;
            if (last[nameof(ChapterWaveConfig.BossId)].Text.Trim('|') == "")
                Add(last[nameof(ChapterWaveConfig.BossId)], "The last wave of a chapter needs a boss.");
            if (last[nameof(ChapterWaveConfig.BossTemplate)].Text.Trim() == "")
                Add(last[nameof(ChapterWaveConfig.BossTemplate)], "The last wave of a chapter needs an arena.");
        }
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

    private IEnumerable<Cell> CellsOf<T>(string column) =>
        Of<T>().SelectMany(table => table.Cells).Where(cell => cell.Column.Name == column);

    private IEnumerable<Dictionary<string, Cell>> RowsOf<T>() => Of<T>().SelectMany(Rows);

    private static IEnumerable<Dictionary<string, Cell>> Rows(Table table) =>
        table.Cells.GroupBy(cell => cell.Line).Select(row => row.ToDictionary(cell => cell.Column.Name));

    /// <summary>A malformed number is reported with its cell, and counts as none here.</summary>
    private static int? Number(Cell cell) =>
        int.TryParse(cell.Text == "" ? "0" : cell.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : null;

    private void Add(Cell cell, string message) => problems.Add(cell.Source, cell.Line, $"{cell.Column.Name}: {message}");
}
