using System.Text.Json;

namespace Holdout.Playtest;

/// <summary>What the monkey did and found. docs/playtest.md says what each figure counts.</summary>
/// <param name="Screens">The names of the different screens, tabs and popups that it saw, in order.</param>
/// <param name="Excused">Refusals that only the news of a kept reply could have spared, which are no findings.</param>
public sealed record MonkeyReport(
    double Seconds, int Actions, string[] Screens, int Errors, int Stuck, int WalletMismatches, int Excused)
{
    public static MonkeyReport Nothing { get; } = new(0, 0, [], 0, 0, 0, 0);

    public int Findings => Errors + Stuck + WalletMismatches;

    public static MonkeyReport operator +(MonkeyReport a, MonkeyReport b) => new(
        a.Seconds + b.Seconds, a.Actions + b.Actions, [.. a.Screens.Union(b.Screens).Order(StringComparer.Ordinal)],
        a.Errors + b.Errors, a.Stuck + b.Stuck, a.WalletMismatches + b.WalletMismatches, a.Excused + b.Excused);

    public override string ToString() => JsonSerializer.Serialize(
        new { Actions, Screens = Screens.Length, Errors, Stuck, WalletMismatches, Excused }, JsonSerializerOptions.Web);
}
