namespace Holdout.Engine.Assets;

/// <summary>The layout of the folder that the content build writes and the program ships with.</summary>
public static class Package
{
    public const string BundleFolder = "publish";

    public const string Suffix = ".bytes";

    private const string FolderName = "content";

    /// <summary>A published program has the folder beside it; those in the repository share artifacts/content.</summary>
    public static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, FolderName, BundleFolder)))
                return Path.Combine(folder.FullName, FolderName);
        }
        return Path.Combine(AppContext.BaseDirectory, FolderName);
    }

    /// <summary>Where a bundle's file lies inside the package.</summary>
    public static string PathOf(string bundle) => $"{BundleFolder}/{bundle}{Suffix}";
}
