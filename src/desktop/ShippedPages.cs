namespace Holdout.Desktop;

/// <summary>The pages beside the program, which stand for the settings that name no others.</summary>
internal static class ShippedPages
{
    private static readonly Dictionary<string, Uri> BySetting = new()
    {
        ["TermsUrl"] = Locate("terms.html"),
        ["PrivacyUrl"] = Locate("privacy.html"),
    };

    public static string? OrShipped(string setting, string? value) =>
        string.IsNullOrEmpty(value) && BySetting.TryGetValue(setting, out var page) ? page.AbsoluteUri : value;

    public static bool Contains(Uri address) => BySetting.ContainsValue(address);

    private static Uri Locate(string file) => new(Path.Combine(AppContext.BaseDirectory, "pages", file));
}
