/*
 * Enforces which part of the repository may name which other, by searching source and project
 * files as text. SourcesIn and ProjectsIn gather the files, NamespacesIn finds what a folder
 * declares, and Naming reports each forbidden name it meets. CodeOf first blanks comments and
 * literals, so that a mere mention does not count. The breaches are gathered into one list before
 * the assertion, so one run shows them all.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Holdout.Desktop.Tests;

/// <summary>
/// References run one way: desktop, game, engine. Only the desktop program names the window library, and inside the game the
/// framework names no other folder. The sources are read as text, comments and literals left out.
/// </summary>
public class HouseRulesTests
{
    /// <summary>
    /// The namespace as code would write it. Standing in a literal, it is blanked by CodeOf, so
    /// this file does not break the rule it checks.
    /// </summary>
    private const string WindowLibrary = "Raylib_cs";

    private static readonly string Root = FindRoot();

    /// <summary>
    /// Must stay above ProjectFiles, which spreads it: static fields are set in the order in which
    /// they are written.
    /// </summary>
    private static readonly string[] BuildFiles = ["Directory.Build.props", "Directory.Build.targets"];

    private static readonly string[] ProjectFiles = ["*.csproj", .. BuildFiles];

    [Fact]
    public void Each_part_names_only_what_it_stands_on()
    {
        string engine = At("src/engine"), game = At("src/game"), framework = At("src/game/framework");
        // A namespace declared in both places is left out, since the engine may name its own.
        string[] gameNamespaces = [.. NamespacesIn(game).Except(NamespacesIn(engine))];
        string[] otherGameFolders = [.. NamespacesIn(game, except: framework).Except(NamespacesIn(framework))];

        string[] broken =
        [
            .. Naming(SourcesIn(engine), [.. gameNamespaces, WindowLibrary], "the engine names"),
            .. ProjectsIn(engine).Where(project => Regex.IsMatch(project.Text, @"[\\/](game|desktop)[\\/]"))
                .Select(project => $"{project.Path}: the engine's project refers to the game or the program"),
            .. Naming(
                SourcesIn(At("src"), except: At("src/desktop")).Concat(SourcesIn(At("tools"))).Concat(SourcesIn(At("tests"))),
                [WindowLibrary], "only the desktop program may name"),
            .. ProjectsIn(Root).Where(project => !project.Path.StartsWith("src/desktop/") && project.Text.Contains("Raylib"))
                .Select(project => $"{project.Path}: only the desktop program may refer to the window library"),
            .. Naming(SourcesIn(framework), otherGameFolders, "the framework names"),
            .. Naming(GlobalUsingsIn(game), otherGameFolders, "every file of the game, the framework's too, is handed"),
        ];

        Assert.True(broken is [], string.Join('\n', broken));
    }

    private static IEnumerable<string> Naming(IEnumerable<Source> sources, string[] forbidden, string rule)
    {
        // Longest first, so that the namespace named is the one reported.
        string any = $"(?<name>{string.Join('|', forbidden.OrderByDescending(each => each.Length).Select(Regex.Escape))})";
        // The first half finds using lines, static and alias forms included, and the second a
        // qualified name in the code. The lookbehind keeps a forbidden Config from being found
        // inside Holdout.Config.Load, where it is only part of a longer name.
        var names = new Regex($@"\busing\s+(?:static\s+)?(?:\w+\s*=\s*)?{any}\s*[.;]|(?<![\w.])(?:global::)?{any}\s*\.");
        return sources.SelectMany(source => names.Matches(source.Code).Select(match => match.Groups["name"].Value).Distinct()
            .Select(name => $"{source.Path}: {rule} {name}"));
    }

    private static HashSet<string> NamespacesIn(string folder, string? except = null) =>
    [
        .. SourcesIn(folder, except).SelectMany(source => Regex.Matches(source.Code, @"(?m)^\s*namespace\s+(?<name>[\w.]+)"))
            .Select(match => match.Groups["name"].Value),
    ];

    // Global usings reach every file of their project, so they are read alone, with the project's own and those of the
    // build files that the folders above hand down.
    private static IEnumerable<Source> GlobalUsingsIn(string folder) =>
        SourcesIn(folder).Select(source => source with { Code = Joined(source.Code, @"global\s+using\s+[^;]+;", "$0") })
            .Concat(ProjectsIn(folder).Concat(BuildFilesAbove(folder)).Select(project =>
                new Source(project.Path, Joined(project.Text, @"<Using\s+Include=""(?<name>[\w.]+)""", "using ${name};"))));

    /// <summary>
    /// Keeps only the matches, each rewritten and on a line of its own. A Using element that
    /// includes A.B becomes "using A.B;", which Naming can then read like source code.
    /// </summary>
    private static string Joined(string text, string pattern, string replacement) =>
        string.Join('\n', Regex.Matches(text, pattern).Select(match => match.Result(replacement)));

    /// <summary>
    /// The separator after the excluded folder keeps a neighbour whose name merely starts the same,
    /// such as framework2, in the search.
    /// </summary>
    private static IEnumerable<Source> SourcesIn(string folder, string? except = null) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(file) && (except is null || !file.StartsWith(except + Path.DirectorySeparatorChar)))
            .Select(file => new Source(Relative(file), CodeOf(File.ReadAllText(file))));

    private static IEnumerable<(string Path, string Text)> ProjectsIn(string folder) =>
        ProjectFiles.SelectMany(pattern => Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories))
            .Where(file => !IsBuildOutput(file)).Select(file => (Relative(file), File.ReadAllText(file)));

    // The build reads them for every project in their folder and below it, as if they were part of each.
    private static IEnumerable<(string Path, string Text)> BuildFilesAbove(string folder)
    {
        // For src/game this visits src and then the root. The root's own parent no longer starts
        // with Root, which ends the climb.
        for (var above = Directory.GetParent(folder); above is not null && above.FullName.StartsWith(Root); above = above.Parent)
        {
            foreach (string file in BuildFiles.Select(name => Path.Combine(above.FullName, name)).Where(File.Exists))
                yield return (Relative(file), File.ReadAllText(file));
        }
    }

    /// <summary>The code without its comments and the contents of its literals, which may speak of anything.</summary>
    private static string CodeOf(string text)
    {
        // Each comment or literal becomes one space, so the words on either side of it do not run
        // together.
        var code = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            // The order of the cases matters: three quotes must be tried before one, or the first
            // two would be read as an empty string. A line comment ends before its line break,
            // which stays in the code because the namespace pattern looks for line starts. Where
            // nothing is to be skipped the result is i, and the character is copied.
            int end = text.AsSpan(i) switch
            {
                ['/', '/', ..] => text.IndexOf('\n', i) is >= 0 and var line ? line : text.Length,
                ['/', '*', ..] => text.IndexOf("*/", i + 2, StringComparison.Ordinal) + 2,
                ['"', '"', '"', ..] => text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal) + 3,
                ['@', '"', ..] or ['$', '@', '"', ..] or ['@', '$', '"', ..] => EndOfVerbatim(text, text.IndexOf('"', i) + 1),
                ['"', ..] or ['\'', ..] => EndOfQuoted(text, i + 1, text[i]),
                _ => i,
            };
            if (end > i)
            {
                code.Append(' ');
                i = Math.Max(end, i + 1);
            }
            else
            {
                code.Append(text[i++]);
            }
        }
        return code.ToString();

        static int EndOfVerbatim(string text, int i)
        {
            // In a verbatim string a doubled quote stands for one quote, so pairs are stepped over
            // and the first single one closes it. Without a closing quote, the literal runs to the
            // end of the text.
            while ((i = text.IndexOf('"', i)) >= 0 && i + 1 < text.Length && text[i + 1] == '"')
                i += 2;
            return i < 0 ? text.Length : i + 1;
        }

        static int EndOfQuoted(string text, int i, char quote)
        {
            // A backslash takes the next character with it, so an escaped quote does not close the
            // literal. A line break does end it, so a stray quote costs no more than the rest of
            // its line.
            for (; i < text.Length && text[i] != quote && text[i] != '\n'; i++)
            {
                if (text[i] == '\\')
                    i++;
            }
            return i + 1;
        }
    }

    /// <summary>
    /// bin and obj count at any depth, but artifacts only directly under the root.
    /// </summary>
    private static bool IsBuildOutput(string file) =>
        Relative(file).Split('/') is var parts && (parts.Contains("bin") || parts.Contains("obj") || parts[0] == "artifacts");

    private static string At(string folder) => Path.Combine(Root, folder.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// Forward slashes on every platform, because the rules compare with texts such as
    /// "src/desktop/".
    /// </summary>
    private static string Relative(string file) => Path.GetRelativePath(Root, file).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// The tests run from a build output folder, so this climbs from there to the nearest folder
    /// that holds the solution file.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Holdout.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException($"No repository holds {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// Code is what Naming searches: a file's text after CodeOf, or just the global usings that
    /// GlobalUsingsIn has drawn from a source or project file.
    /// </summary>
    private sealed record Source(string Path, string Code);
}
