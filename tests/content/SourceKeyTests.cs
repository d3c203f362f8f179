/*
 * Searches the game's sources for sound and text keys and checks each against the shipped content.
 * KeysIn collects the keys with a pattern, and each test subtracts those that the built table or
 * language file holds, so whatever is left over is missing.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Holdout.Engine.Assets;

namespace Holdout.Content.Tests;

/// <summary>The content build cannot see the keys that code spells out, so these are looked up here.</summary>
public class SourceKeyTests
{
    [Fact]
    public void EverySoundThatTheCodePlaysHasARow()
    {
        using var host = new TestHost();
        string[] rows = Resources.Load<TextAsset>("config/csv/tables/AudioConfig")!.Text.Split('\n');
        // Only a literal that is the whole first argument counts, as the closing quote must be
        // followed by a comma or bracket.
        string[] played = KeysIn("""Play(?:Sound|SoundLoop|Music)\("(?<key>\w+)"[,)]""");

        Assert.Empty(played.Except(rows.Select(row => row.Split(',')[0])));
    }

    [Fact]
    public void EveryTextThatTheCodeShowsHasAKey()
    {
        using var host = new TestHost();
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(
            Resources.Load<TextAsset>("config/json/languages/English")!.Text)!;

        Assert.Empty(KeysIn("""(?:SetLang|GetLanguage)\("(?<key>\w+)"[,)]|"(?<key>\w+)"\.Localize\(""").Except(texts.Keys));
    }

    private static string[] KeysIn(string pattern)
    {
        string code = Path.Combine(Package.Locate(), "../../src/game");
        string[] keys =
        [
            .. Directory.EnumerateFiles(code, "*.cs", SearchOption.AllDirectories)
                .SelectMany(file => Regex.Matches(File.ReadAllText(file), pattern))
                .Select(match => match.Groups["key"].Value),
        ];
        // Without this, a pattern that no longer matched the code would find no keys, and both
        // tests would pass without checking anything.
        Assert.NotEmpty(keys);
        return keys;
    }
}
