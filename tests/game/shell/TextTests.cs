/*
 * Checks the text a player reads: which language is chosen, how widgets and texts set by code
 * follow a change of it, how long toasts stay, and how durations and counts are formatted. Tests
 * that need the game run on a bare host inside Isolated.Run and use LanguageManager.Instance
 * there. Many expected strings come from Localize, whose result depends on the language set at the
 * moment of the call.
 */
using GameModule.CommonUI;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UI.Text;

namespace Holdout.Game.Tests.Shell;

public sealed class TextTests
{
    private const string Key = "Loading_tagline";

    [Theory]
    [InlineData("", "Spanish", "Spanish")]
    [InlineData("", "Klingon", "English")]
    [InlineData("English", "Spanish", "English")]
    public void TheStoredLanguageComesBeforeTheDevicesAndThatBeforeTheDefault(string stored, string device, string expected) =>
        Assert.Equal(expected, Isolated.Run((stored, device), static choice =>
        {
            var machine = new VirtualDevice { Language = choice.device };
            using TestHost host = GameFixture.StartBare(defaults => defaults with { Device = machine });
            // Stored before LanguageManager is first used here, so that the choice is there when
            // the language is settled. An unsupported device language such as Klingon ends in
            // English.
            Preferences.SetString(LanguageManager.LanguageIdentify, choice.stored);
            return LanguageManager.Instance.Language;
        }));

    [Fact]
    public void WidgetsFollowTheLanguageAsTheirConditionSays() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        // The condition acts as two bits: 1 fills the text at the start, 2 on a language change, 3
        // on both. So the second label stays English after the switch, and the third keeps its
        // dash until then.
        Text[] texts = [Label(Key, 3), Label(Key, 1), Label(Key, 2), Label("", 3)];
        string english = Key.Localize();
        Assert.Equal([english, english, "-", "-"], texts.Select(text => text.Value));

        LanguageManager.Instance.Language = "Spanish";
        string spanish = Key.Localize();
        Assert.NotEqual(english, spanish);
        Assert.Equal([spanish, english, spanish, "-"], texts.Select(text => text.Value));

        LanguageManager.Instance.Language = "Klingon";
        Assert.Equal(english, texts[0].Value);
        Assert.Equal(["不支持该语言 Klingon"], host.TakeErrors());

        Text Label(string key, int condition) => host
            .Instantiate($"""<Rect><Text value="-" /><LanguageText key="{key}" condition="{condition}" /></Rect>""")
            .RequireComponent<Text>();
    });

    [Fact]
    public void TextsShownByCodeFollowTheLanguageUntilSomethingElseIsShown() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        const string Template = "Setting_version";
        Text plain = Widget("<Text />"), replaced = Widget("<Text />"), composed = Widget("<Text />");
        Text filled = Widget($"""<Text /><LanguageText key="{Template}" condition="0" />""");
        Text rekeyed = Widget($"""<Text /><LanguageText key="{Template}" condition="1" />""");
        plain.SetLang(Key);
        replaced.SetLang(Key);
        // Writing Value directly ends the link to the key, so the 7 must survive the switch.
        replaced.Value = "7";
        composed.SetLang(() => $"{Key.Localize()} {Template.Localize(1)}");
        filled.SetLangBy("1.0");
        rekeyed.SetLangKey(Key);

        LanguageManager.Instance.Language = "Spanish";
        // Evaluated after the switch, so these calls give Spanish; the literal check below shows
        // that a translation really took place.
        string[] spanish = [Key.Localize(), "7", $"{Key.Localize()} {Template.Localize(1)}", Template.Localize("1.0"), Key.Localize()];
        Assert.Equal(spanish, new[] { plain, replaced, composed, filled, rekeyed }.Select(text => text.Value));
        Assert.Equal("Versión 1.0", filled.Value);

        // A destroyed text must not disturb the update of the others; the wait lets the
        // destruction take effect before the next switch.
        plain.SceneObject.Destroy();
        host.Advance(0.1f);
        LanguageManager.Instance.Language = "English";
        Assert.Equal(Key.Localize(), rekeyed.Value);

        Text Widget(string parts) => host.Instantiate($"<Rect>{parts}</Rect>").RequireComponent<Text>();
    });

    [Fact]
    public void ToastsLastTwoSecondsAndShowAMissingKeyAsItIs() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        List<string> missing = [];
        LanguageManager.KeyMissing += missing.Add;

        MessageTip.Create(Key);
        // The braces must not be taken for a placeholder: the key is missing, so it is shown as it
        // stands and reported once.
        MessageTip.Create("No {such} key");
        host.Advance(1.9f);
        Assert.Equal([Key.Localize(), "No {such} key"], Shown());
        Assert.Equal(["No {such} key"], missing);

        host.Advance(0.2f);
        Assert.Empty(Shown());

        static IEnumerable<string> Shown() => LayerManager.Instance.GetComponentsInChildren<Text>().Select(text => text.Value);
    });

    [Fact]
    public void DurationsSwitchToDaysAtOneDay() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        // 3725 is 1 h 2 min 5 s. 86400 is exactly one day, and 90061 = 86400 + 3661 drops its last
        // minute and second.
        int[] seconds = [3725, 86399, 86400, 90061];
        Assert.Equal(["01:02:05", "23:59:59", "1d 0h", "1d 1h"], seconds.Select(TimeFormat.Instance.FormatSecToDay));
    });

    /// <summary>
    /// The steps lie at 10,000 and 10,000,000, and the rest is cut, not rounded: 9,999,999 gives
    /// 9999K. The negative count stays whole.
    /// </summary>
    [Theory]
    [InlineData(-50_000, "-50000")]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10K")]
    [InlineData(9_999_999, "9999K")]
    [InlineData(10_000_000, "10M")]
    [InlineData(12_345_678_901, "12345M")]
    public void CountsAreShortened(long count, string expected) => Assert.Equal(expected, StringUtils.FormatCurrency(count, 2));
}
