/*
 * Runs the content build from the command line and publishes its bundles as a package or a patch.
 * Main turns expected failures into exit codes around Run, which checks the arguments, builds, and
 * publishes only if the build found no problems. The exit code is 0 for success, 1 for faults in
 * the content and 2 for a bad command or a failed file operation.
 */
using Holdout.Content.Packaging;
using Microsoft.Extensions.Configuration;

namespace Holdout.Content;

public static class Program
{
    private const string Usage = """
        Run from the repository's root:
          package [--out artifacts/content]
              writes the bundles and the catalogue that the game ships with; every build does this
          patch --out DIR --version N [--encrypt BUNDLE,BUNDLE] [--BundleKey KEY]
              adds a hot update to a folder for a static HTTP server; the key defaults to that of settings.json
        Both take [--content content] [--cache artifacts/content-cache], and [--part true] for a few files on their own,
        which need not hold every table and row that the game and the service read.
        """;

    /// <summary>
    /// Compared case-sensitively and without the dashes. A new option must be added here, or Run
    /// refuses it.
    /// </summary>
    private static readonly string[] Options = ["out", "version", "encrypt", "BundleKey", "content", "cache", "part"];

    public static int Main(string[] arguments)
    {
        try
        {
            return Run(arguments);
        }
        catch (Exception failure) when (failure is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error CONTENT: {failure.Message}");
            return 2;
        }
    }

    private static int Run(string[] arguments)
    {
        // Options come in pairs, so "package --out" leaves a chunk of one word, which IsOption
        // refuses. No options at all is fine.
        if (arguments is not ["package" or "patch", .. var rest] || !rest.Chunk(2).All(IsOption))
            throw new FormatException($"Unknown command or option.\n{Usage}");
        if (arguments[0] == "package" && rest.Contains("--encrypt"))
            throw new FormatException("The package is never encrypted, because the game loads its bundles synchronously.");
        // Later sources win, so --BundleKey on the command line overrides the key in
        // settings.json, which is looked for in the current directory.
        IConfiguration options = new ConfigurationBuilder()
            .AddJsonFile(Path.GetFullPath("settings.json"), optional: true)
            .AddCommandLine(rest)
            .Build();

        // Only the exact value "true" makes a partial build; any other keeps the whole-game
        // checks.
        var build = new ContentBuild(
            options["content"] ?? "content", options["cache"] ?? "artifacts/content-cache", isWholeGame: options["part"] != "true");
        foreach (Problem problem in build.Problems)
            Console.Error.WriteLine(problem);
        if (build.Problems.Count > 0)
            return 1;

        if (arguments[0] == "patch")
            WritePatch(build.Bundles, options);
        else
            Publisher.WritePackage(build.Bundles, options["out"] ?? "artifacts/content");
        return 0;
    }

    private static bool IsOption(string[] pair) => pair is [['-', '-', .. var name], _] && Options.Contains(name);

    private static void WritePatch(IReadOnlyList<BuiltBundle> bundles, IConfiguration options)
    {
        // A missing or unreadable version becomes 0, so that the comparison below also refuses it.
        int version = int.TryParse(options["version"], out int number) ? number : 0;
        if (options["out"] is not { } folder || version <= Publisher.PackageVersion)
            throw new FormatException($"A patch needs --out and a --version above {Publisher.PackageVersion}.");
        // Names are not trimmed: "a, b" asks for a bundle called " b", which is then reported as
        // unknown.
        string[] encrypted = options["encrypt"]?.Split(',') ?? [];
        if (encrypted.Except(bundles.Select(bundle => bundle.Name)).FirstOrDefault() is { } unknown)
            throw new FormatException($"There is no bundle '{unknown}' to encrypt.");
        if (encrypted.Length > 0 && string.IsNullOrEmpty(options["BundleKey"]))
            throw new FormatException("Encrypting needs the setting BundleKey.");
        // The key goes only to the bundles listed; the others get null.
        Publisher.WritePatch(bundles, folder, version, name => encrypted.Contains(name) ? options["BundleKey"] : null);
    }
}
