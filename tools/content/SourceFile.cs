namespace Holdout.Content;

/// <summary>A file under the content folder. Its folder is its bundle, and its name without the extension its asset.</summary>
public sealed record SourceFile(string FullPath, string Bundle, string Name, string Extension)
{
    public string AssetPath => $"{Bundle}/{Name}";

    /// <summary>Files whose names begin with an underscore serve other sources and are not assets themselves.</summary>
    public bool IsInclude => Name.StartsWith('_');

    public string ReadText() => File.ReadAllText(FullPath);

    public static List<SourceFile> Scan(string root) =>
    [
        .. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(path => !Path.GetFileName(path).StartsWith('.'))
            .Select(path => new SourceFile(
                path,
                Path.GetDirectoryName(Path.GetRelativePath(root, path))!.Replace('\\', '/'),
                Path.GetFileNameWithoutExtension(path),
                Path.GetExtension(path)))
            .OrderBy(file => file.AssetPath + file.Extension, StringComparer.Ordinal),
    ];
}
