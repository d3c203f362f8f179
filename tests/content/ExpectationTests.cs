/*
 * Checks that the build reports bad data, by planting one fault at a time in a fresh copy of the
 * configuration and looking at which problems appear. Copy makes the workshop, a test edits one of
 * its files as text, and only then asks for Problems. Unplanted holds the problems of an untouched
 * copy, found once and shared by the tests, and Except takes them away so that what the edit added
 * remains. The first theory demands exactly one new fault, the second accepts others beside the
 * one it looks for, and the last test guards the shared baseline itself.
 */
using System.Text.RegularExpressions;
using Holdout.Engine.Assets;
using Tembrel.CSVConfig;

namespace Holdout.Content.Tests;

/// <summary>
/// Faults planted in a copy of the shipped tables, with small stand-ins for the screens and maps that the rules read. The
/// copy names many assets that it lacks, so each case looks only at what its fault adds to the faults of the copy.
/// </summary>
public class ExpectationTests
{
    /// <summary>
    /// A const and not a reference to a property, because the InlineData arguments built from it
    /// must be known at compile time.
    /// </summary>
    private const string Tables = "config/csv/tables/";
    private const string Consts = "config/csv/consts/";
    /// <summary>
    /// Copy writes this file only because a chapter's BackgroundImage cell names it. If no chapter
    /// did, the case that edits it would fail on reading the file.
    /// </summary>
    private const string Map = "gameres/maps/moss_basin/MossBasin.xml";

    /// <summary>
    /// Static, since xUnit makes a new instance of the class for each case, and lazy, so the
    /// untouched copy is examined once and only when a test first needs it. If that throws, Lazy
    /// keeps the exception and each test that reads the value fails with it.
    /// </summary>
    private static readonly Lazy<string[]> Unplanted = new(() =>
    {
        using Workshop copy = Copy();
        return copy.Problems();
    });

    private static string Shipped => Path.Combine(Package.Locate(), "../../content");

    /// <summary>
    /// A case gives a path below content, a regular expression, its replacement, a marker for the
    /// faulty line, and how the fault begins. A null pattern deletes the file. A null marker means
    /// that the expected text already holds its file and line, as with the (0) of a fault that
    /// belongs to no single row.
    /// </summary>
    [Theory]
    [InlineData(Tables + "ChapterConfig.csv", null, "", null, "ChapterConfig.csv(0): The game needs the table")]
    [InlineData(Consts + "GameViewConst.csv", null, "", null, "GameViewConst.csv(0): The game needs the table")]
    [InlineData(Tables + "AudioConfig.csv", @"(?m)^[^#\n].*\n", "", null, "AudioConfig.csv(0): The game needs rows")]
    [InlineData(Tables + "StoreExchangeConfig.csv", "(?m)^101,", "111,", null,
        "StoreExchangeConfig.csv(0): StoreExchangeConfig has no row '101', which the code names: RedDotRules.FreeGoldId.")]
    [InlineData(Tables + "InappConfig.csv", "(?m)^1,", "91,", null,
        "InappConfig.csv(0): InappConfig has no row '1', which the code names: ")]
    [InlineData(Tables + "DrawCardsConfig.csv", "(?m)^4,", "94,", null,
        "DrawCardsConfig.csv(0): DrawCardsConfig has no row '4', which the code names: SClassCell.OnceId.")]
    [InlineData(Tables + "FireOutConfig.csv", "(?m)^101,", "9101,", null,
        "FireOutConfig.csv(0): FireOutConfig has no row '101', which the code names: BulletSplit.DefaultFireOutId.")]
    [InlineData(Tables + "UserLevelConfig.csv", @"(?m)^(3,[^,\n]*,[^,\n]*),.*$", "$1,consumable:0:7", "consumable:0:7",
        "AwardKey: Every level must grant the same award as line ")]
    [InlineData(Tables + "TalentInfoConfig.csv", "(?m)^2,1,2,", "2,1,5,", "2,1,5,", "TypeId: A talent kind's Id must equal")]
    [InlineData(Tables + "TalentConfig.csv", @"\z",
        "9901,A,1,1:1,99,0:1\n9902,A,1,1:1,99,0:1\n9903,A,1,1:1,99,0:1\n9904,A,1,1:1,99,0:1\n9905,A,1,1:1,99,0:1\n"
        + "9906,A,1,1:1,99,0:1\n9907,A,1,1:1,99,0:1\n9908,A,0,1:1,99,0:1\n", "9907,", "Id: Tier 99 has more than 6 normal")]
    [InlineData(Consts + "ConstConfig.csv", @"MiracleRefreshCost,0\|", "MiracleRefreshCost,5|", "MiracleRefreshCost,",
        "MiracleRefreshCost: MiracleRefreshCost must start with 0.")]
    [InlineData(Tables + "ChapterWave1.csv", ",901,gameres", ",,gameres", ",,gameres",
        "BossId: The last wave of a chapter needs a boss.")]
    [InlineData(Tables + "ChapterWave1.csv", ",901,gameres/arenas/ThornRing,", ",901,,", ",901,,",
        "BossTemplate: The last wave of a chapter needs an arena.")]
    [InlineData(Tables + "ChapterWave1.csv", "ThornRing,6.8,,0,\n$", "ThornRing,8.2,,0,\n", ",8.2,",
        "CameraScale: The view at 8.2 is 9.22 by 16.4; the blocks of gameres/maps/moss_basin/MossBasin (")]
    [InlineData(Map, "16 16", "12 14", "ChapterWave1.csv@,7.2,",
        "CameraScale: The view at 7.2 is 8.1 by 14.4; the blocks of gameres/maps/moss_basin/MossBasin (")]
    [InlineData("ui/home/StorePanel.xml", "Store_noCharge", "Video_title", null, "StorePanel.xml(0): The screen must show Store_noCharge.")]
    [InlineData("ui/video/PlaceholderVideo.xml", "Video_notice", "Video_title", null,
        "PlaceholderVideo.xml(0): The screen must show Video_notice.")]
    public void TheBuildRefusesDataThatTheCodeWouldMisread(string path, string? pattern, string edit, string? line, string expected)
    {
        using Workshop copy = Copy();
        string file = copy.Folder[$"content/{path}"];
        // The replacement follows regex rules, so $1 puts back the first group, and each match is
        // replaced, not only the first. A pattern that matches nothing leaves the file as it was,
        // which shows below as no new fault.
        if (pattern == null)
            File.Delete(file);
        else
            File.WriteAllText(file, Regex.Replace(File.ReadAllText(file), pattern, edit, RegexOptions.None, TimeSpan.FromSeconds(1)));

        // Faults are compared as whole strings, line number included. An edit that moved a row
        // with an existing fault to another line would make that fault count as new and break
        // Single, so edits should keep the rows above such faults in place.
        string fault = Assert.Single(copy.Problems().Except(Unplanted.Value));

        if (line != null)
        {
            // A marker written as file@text points at another table than the edited one. Shrinking
            // the map's block to 12 by 14 is reported in ChapterWave1.csv, at the row whose camera
            // scale of 7.2 needs a view of 8.1 by 14.4.
            string[] where = line.Split('@', 2);
            (string faulty, string marker) = where.Length == 2 ? (Tables + where[0], where[1]) : (path, line);
            string text = File.ReadAllText(copy.Folder[$"content/{faulty}"]);
            // The text is read after the edit, so the marker may be something the edit put in. The
            // line is one more than the line breaks before its first occurrence; a marker that is
            // missing gives index -1 and throws. Of the seven added talents of type 1, the marker
            // 9907 is the seventh, the first beyond the limit of 6.
            int number = text[..text.IndexOf(marker, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
            expected = $"{Path.GetFileName(faulty)}({number}): {expected}";
        }
        // Only the beginning is compared, so a case can stop before details that depend on the
        // shipped data.
        Assert.StartsWith(expected, fault);
    }

    /// <summary>The table rules, which every update is held to as well: each is refused in the package, at its file and line.</summary>
    [Theory]
    [InlineData("tables/ChapterWave1.csv", ",101:420,", ",999:420,", "Refresh names MonsterConfig row 999, which does not exist.")]
    [InlineData("tables/ChapterWave1.csv", "3,oozes,0,35,", "3,oozes,0,-35,", "EndTime is -35, outside 0 to 999999999.")]
    [InlineData("tables/ChapterConfig.csv", ",500,100,1400,300,", ",500,100,-4321,300,", "WinGold is -4321, outside 0 to 999999999.")]
    [InlineData("tables/StoreExchangeConfig.csv", "gold_1,30,", "gold_1,-30,", "Gem is -30, outside 0 to 999999999.")]
    [InlineData("tables/EquipmentLevelCostConfig.csv", "\n2,80,", "\n2,-80,", "Gold is -80, outside 0 to 999999999.")]
    [InlineData("tables/EquipmentAttributesConfig.csv", "\n10,1,0,", "\n10,9,0,", "EquipmentId names EquipmentBaseConfig row 9")]
    [InlineData("tables/EquipmentQualityConfig.csv", "streamer,-1,7,", "streamer,1,7,", "CombineType: the highest quality has none above it")]
    [InlineData("tables/ChapterBoxConfig.csv", ",consumable:0:400|", ",consumable:0:-400|", "Award: 'consumable:0:-400' must grant")]
    [InlineData("tables/CharacterConfig.csv", "\n0,Nova,Role_info_0,ranger,main,1,", "\n0,Nova,Role_info_0,ranger,main,99,",
        "WeaponId names EquipmentBaseConfig row 99, which does not exist.")]
    [InlineData("tables/MonsterConfig.csv", ",1,1,0,1,1,1\n102,", ",1,1,0,1,7,1\n102,", "DropId names MonsterDropTypeConfig row 7,")]
    [InlineData("tables/MonsterDropTypeConfig.csv", ",-1:975|0:24|1:1,", ",-1:975|0:24|91:1,", "ChanceToDrop names CollectableElementConfig row 91,")]
    [InlineData("tables/ChapterWave1.csv", "\n3,oozes,0,35,1,", "\n3,oozes,0,35,12,", "Difficulty names ChapterDifficultyConfig row 12,")]
    [InlineData("consts/GameCoreConst.csv", "\nDefaultWeaponSkillId,101,", "\nDefaultWeaponSkillId,199,", "DefaultWeaponSkillId names SkillConfig row 199,")]
    [InlineData("tables/MonsterConfig.csv", "\n101,chaser,Monster_ooze,gameres/archetypes/monsters/Chaser,gameres/monsters/ooze_frames,70,30,0.85,",
        "\n101,chaser,Monster_ooze,gameres/archetypes/monsters/Chaser,gameres/monsters/ooze_frames,70,30,NaN,",
        "Speed is NaN, which is not a finite number.")]
    [InlineData("tables/CharacterConfig.csv", ",1000,100,2.8,", ",1000,100,1e39,", "Speed is 1e39, which is not a finite number.")]
    [InlineData("tables/ChapterDifficultyConfig.csv", "\n1,1,1,0,0,0,0.1,", "\n1,1,-Infinity,0,0,0,0.1,", "Attack is -Infinity, which is not")]
    [InlineData("tables/ChapterWave1.csv", "ThornRing,6.8,", "ThornRing,Infinity,", "CameraScale is Infinity, which is not")]
    [InlineData("consts/GameCoreConst.csv", "\nMaxBulletSpeed,30,", "\nMaxBulletSpeed,NaN,", "MaxBulletSpeed is NaN, which is not")]
    [InlineData("tables/SkillConfig.csv", "#Id,Namedes,Name,", "#Id,Name,Namedes,", "The header must read #Id,Namedes,Name,")]
    public void TheBuildRefusesWhatAnUpdateWouldBeRefusedFor(string table, string from, string to, string expected)
    {
        using Workshop copy = Copy();
        string file = copy.Folder[$"content/config/csv/{table}"];
        string text = File.ReadAllText(file);
        // Without this check, a case whose text has gone from the shipped table would plant
        // nothing, and fail later with a less telling message.
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to));
        int line = text[..(text.IndexOf(from, StringComparison.Ordinal) + from.TakeWhile(c => c == '\n').Count())].Count(c => c == '\n') + 1;

        // One matching fault is enough here, as Replace changes each occurrence and one bad cell
        // may break several rules.
        Assert.Contains(copy.Problems().Except(Unplanted.Value), fault => fault.StartsWith($"{Path.GetFileName(table)}({line}): {expected}"));
    }

    /// <summary>
    /// A fault already in the baseline would be taken away by Except, and the case that plants it
    /// could not see it. The words are those found in most of the messages expected above, matched
    /// in lower case anywhere in the text.
    /// </summary>
    [Fact]
    public void TheCopyMeetsEveryExpectation() =>
        Assert.DoesNotContain(Unplanted.Value, problem => Regex.IsMatch(problem, "needs|names|must", RegexOptions.None, TimeSpan.FromSeconds(1)));

    /// <summary>The shipped tables and texts, with a store, a video and the chapters' maps reduced to what the rules read.</summary>
    private static Workshop Copy()
    {
        var copy = new Workshop { IsWholeGame = true };
        string config = Path.Combine(Shipped, "config");
        // Backslashes are turned round so that on Windows too the paths have the form that the
        // cases use.
        foreach (string file in Directory.EnumerateFiles(config, "*", SearchOption.AllDirectories))
            copy.Write(Path.GetRelativePath(Shipped, file).Replace('\\', '/'), File.ReadAllText(file));

        // Each screen holds just the one key that its rule asks for, so swapping that key for
        // Video_title in a case leaves the screen without it.
        copy.Write("ui/home/StorePanel.xml", """<Rect><LanguageText key="Store_noCharge" /></Rect>""");
        copy.Write("ui/video/PlaceholderVideo.xml", """<Rect><LanguageText key="Video_notice" /></Rect>""");
        string chapters = File.ReadAllText(Path.Combine(config, "csv/tables/ChapterConfig.csv"));
        // The third cell is BackgroundImage, the path of the chapter's map without extension.
        // Chapters that share a map write the same text twice, which does no harm.
        foreach ((_, string[] cells) in ConfigBase.DataLines(chapters))
        {
            // A single block of 16 by 16 is the whole map. The view is twice the camera scale
            // high, so a scale of 8.2 gives 16.4 and no longer fits, and "16 16" is the text that
            // the map's own case replaces.
            copy.Write($"{cells[2]}.xml", """
                <Object>
                  <GameMap Blocks="@Blocks" />
                  <Object name="Blocks">
                    <Object><GameMapBlock srBackGround="@" /><SpriteRenderer Size="16 16" /></Object>
                  </Object>
                </Object>
                """);
        }
        return copy;
    }
}
