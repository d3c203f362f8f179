/*
 * Builds small content folders that hold a fault and checks the text and place of what the content
 * build reports. Each test gives Workshop the files of Sound plus the faulty ones, then reads
 * Problems(), which builds the folder and writes each problem as "file(line): message". The checks
 * count the problems as well as match them, so a fault that sets off a second message fails its
 * test.
 */
namespace Holdout.Content.Tests;

public class ProblemTests
{
    private const string Texts = "config/json/languages/texts/more.json";
    private const string Tables = "config/csv/tables/";

    /// <summary>
    /// The cases lean on these: some tables name the text Hello or the icon dot, and the
    /// consumables table holds row 0 alone, so a reference to row 9 is wrong although the table
    /// exists. A problem in one of these files would fail every test here.
    /// </summary>
    private static readonly (string, string)[] Sound =
    [
        ("ui/icons/dot.svg", """<svg width="8" height="8" />"""),
        ("ui/home/Home.xml", """<Object><SpriteRenderer Sprite="ui/icons/dot" /></Object>"""),
        ("gameres/crab/crab.svg", """<svg><svg id="shell" width="8" height="8" /></svg>"""),
        ("config/json/languages/texts/base.json", """{ "Hello": { "en": "Hello", "es": "Hola" } }"""),
        (Tables + "AudioConfig.csv", "#Id,Asset,Volume,Interval,Load\nbutton,,1,0,True\n"),
        (Tables + "ConsumablesBaseConfig.csv", "0,,,,,,"),
    ];

    [Theory]
    [InlineData("ui/a/x.svg", "<svg width='8' height='8'>\n<rect fill='url(#none)' /></svg>", "(2): Nothing has the id 'none'")]
    [InlineData("ui/a/x.svg", "<svg width='8' height='8'>\n<text /></svg>", "(2): <text> is not allowed")]
    [InlineData("ui/a/x.svg", "<svg width='8' height='8'>\n<g>\n</svg>", "(3): ")]
    [InlineData("ui/a/x.svg", "<svg width='100%' height='8' />", "(1): width=\"100%\" must be")]
    [InlineData("ui/a/x.svg", "<svg width='8' height='8' data-slice='5 0 5 0' />", "(1): The borders")]
    [InlineData("ui/a/x.svg", "<svg width='8' height='8' data-pivit='0 0' />", "(1): Unknown option")]
    [InlineData("ui/a/x.svg", "<svg width='9000' height='8' />", "(1): 'x' is larger than")]
    [InlineData("ui/a/x.svg", "<svg viewBox='0 0 8 8'><svg id='a' />\n<svg id='a' /></svg>", "(2): 'ui/a/a' is also made from")]
    [InlineData("ui/a/x.png", "", "(0): The content build does not know")]
    [InlineData("loose.txt", "", "(0): '/loose' must lie in a folder")]
    [InlineData("ui/a/x.json", "{\n,}", "(2): ")]
    [InlineData("ui/a/x.xml", "<Object>\n<Nothing /></Object>", "(2): There is no Component called")]
    [InlineData("ui/a/x.xml", "<Object>\n<SpriteRenderer Sprite='ui/icons/no' /></Object>", "(2): There is no Sprite")]
    [InlineData("ui/a/x.xml", "<Object>\n<SpriteRenderer Sprite='ui/home/Home' /></Object>", "(2): 'ui/home/Home' is a Template")]
    [InlineData("ui/a/x.xml", "<Rect>\n<LanguageText key='Bye' /></Rect>", "(2): There is no language key 'Bye'")]
    [InlineData("ui/a/x.xml", "<Tree>\n<PlayVFX AssetRefPath='gameres/no/fx' /></Tree>", "(2): There is no asset 'gameres/no/fx'")]
    [InlineData("ui/a/x.xml", "<Tree>\n<PlaySound SoundName='bang' /></Tree>", "(2): AudioConfig has no row 'bang'")]
    [InlineData("ui/a/x.xml", "<Rect>\n<MButton _soundName='bang' /></Rect>", "(2): AudioConfig has no row 'bang'")]
    [InlineData("gameres/crab/crab_json.json", "{ \"skins\": {\n\"main\": { \"body\": \"claw\" } } }", "(2): In the skin 'main'")]
    [InlineData(Texts, "{\n\"A\": { \"en\": \"a\" } }", "(2): 'A' has no \"es\" text")]
    [InlineData(Texts, "{\n\"A\": { \"en\": \"{0}\", \"es\": \"{1}\" } }", "(2): 'A' does not have the same placeholders")]
    [InlineData(Texts, "{\n\"A\": { \"en\": \"a\", \"es\": \"\u2603\" } }", "(2): 'A' uses U+2603")]
    [InlineData(Texts, "{\n\"Hello\": { \"en\": \"a\", \"es\": \"b\" } }", "(2): 'Hello' is already defined in base.json")]
    [InlineData(Tables + "Monsters.csv", "", "(0): The game has no table")]
    [InlineData(Tables + "ChapterUserLevelConfig.csv", "#Id,Exp\n1,2,3", "(2): The line has 3 cells")]
    [InlineData(Tables + "ChapterUserLevelConfig.csv", "#Exp,Id\n1,2", "(1): The header must read #Id,Exp,")]
    [InlineData(Tables + "ChapterUserLevelConfig.csv", "1,2\n01,3", "(2): The key '1' is used twice")]
    [InlineData(Tables + "ChapterUserLevelConfig.csv", "1,2.5", "(1): ")]
    [InlineData(Tables + "DamageColorConfig.csv", "1,1|0", "(1): Color: '1|0' is not")]
    [InlineData(Tables + "AudioConfig.csv", "a,,1,0,1", "(1): Load: '1' is neither")]
    [InlineData(Tables + "AudioConfig.csv", "a,audio/no,1,0,", "(1): Asset: There is no asset")]
    [InlineData(Tables + "MonsterDropTypeConfig.csv", "1,,,,3:1|4,", "(1): ChanceToDrop: Every piece")]
    [InlineData(Tables + "MiracleTypeConfig.csv", "1,,Hello,ui/icons/dot,1,Bye,", "(1): Introduce: There is no language key")]
    [InlineData(Tables + "CollectableElementConfig.csv", "1,,,,,,,-1\n2,,,,,,,9", "(2): ConsumableId names ConsumablesBaseConfig row 9,")]
    [InlineData(Tables + "SevenDaysChestConfig.csv", "1,1,consumable:0:5|gold:5", "(1): Award: 'gold:5' is not")]
    [InlineData("config/csv/consts/TipsConst_b.csv", "NotMerge,Hello", "(1): A constant needs")]
    [InlineData("audio/x.sound", "sound A\n  sine decy=1", "(2): 'sine' has no option 'decy'")]
    [InlineData("audio/x.sound", "sound A\n  play bell C4", "(2): There is no voice 'bell'")]
    [InlineData("audio/x.sound", "voice v\n  sine\nsound A\n  play v C4\n  | H4", "(4): 'H4' is not a note")]
    [InlineData("audio/x.sound", "sound A", "(1): 'A' is silent")]
    public void AFaultIsReportedOnceWithItsFileAndLine(string path, string text, string expected)
    {
        // The case comes last because files are written in order: one that reuses a path of Sound,
        // such as AudioConfig.csv, replaces that file.
        using var workshop = new Workshop([.. Sound, (path, text)]);

        // Single fails on no problem and on two. Problems() drops the folder, so a case for
        // ui/a/x.svg has to begin like "x.svg(1): Unknown option".
        Assert.StartsWith(Path.GetFileName(path) + expected, Assert.Single(workshop.Problems()));
    }

    [Fact]
    public void OneRunReportsACycleAndEveryOtherFault()
    {
        // Home.xml of Sound already needs ui/icons for its dot. Badge.xml adds the way back to
        // ui/home and so closes the cycle, while bad.svg lies in a third folder outside it.
        using var workshop = new Workshop(
            [.. Sound,
            ("ui/home/star.svg", """<svg width="8" height="8" />"""),
            ("ui/icons/Badge.xml", """<Object><SpriteRenderer Sprite="ui/home/star" /></Object>"""),
            ("ui/z/bad.svg", "<svg />")]);

        // Exactly three problems in this order: the cycle is told once from each of its two
        // folders, and the fault in bad.svg still comes through.
        Assert.Collection(
            workshop.Problems(),
            problem => Assert.Contains("ui/home -> ui/icons -> ui/home", problem),
            problem => Assert.Contains("ui/icons -> ui/home -> ui/icons", problem),
            problem => Assert.StartsWith("bad.svg(1)", problem));
    }

    [Fact]
    public void EachFaultOfASkeletonIsReportedWhereItIsWrittenEvenInAPartThatItUses()
    {
        using var workshop = new Workshop(
            [.. Sound,
            ("gameres/crab/_legs.json", "{ \"animations\": {\n\"idle\": {},\n\"walk\": { \"leg.angle\": \"0\" } } }"),
            ("gameres/crab/crab_json.json", "{ \"use\": \"gameres/crab/_legs\", \"bones\": {\n\"root\": {},\n"
                + "\"claw\": { \"parent\": \"arm\" },\n\"tail\": { \"parent\": \"fin\" } } }")]);

        // The fault in the used file comes first, under its own name and line, with the file that
        // uses it added at the end.
        Assert.Equal(
            [
                "_legs.json(3): In the animation 'walk': No bone 'leg' comes before it. (as used by gameres/crab/crab_json)",
                "crab_json.json(3): In the bone 'claw': No bone 'arm' comes before it.",
                "crab_json.json(4): In the bone 'tail': No bone 'fin' comes before it.",
            ],
            workshop.Problems());
    }
}
