using Holdout.Content.Packaging;

namespace Holdout.Content.Tests;

/// <summary>A small content folder to build, and an engine that runs on the result.</summary>
internal sealed class Workshop : IDisposable
{
    public Workshop(params (string Path, string Text)[] files)
    {
        foreach ((string path, string text) in files)
            Write(path, text);
    }

    public TempFolder Folder { get; } = new();

    /// <summary>Whether the files are to hold all that the game and the service read, as the content folder does.</summary>
    public bool IsWholeGame { get; init; }

    public void Write(string path, string text) => Folder.Write($"content/{path}", text);

    public ContentBuild Build() => new(Folder["content"], Folder["cache"], IsWholeGame);

    /// <summary>Each as "file(line): message".</summary>
    public string[] Problems() =>
        [.. Build().Problems.Select(problem => $"{Path.GetFileName(problem.File)}({problem.Line}): {problem.Message}")];

    public TestHost Run()
    {
        ContentBuild build = Build();
        Assert.Empty(build.Problems);
        Publisher.WritePackage(build.Bundles, Folder["package"]);
        return new TestHost(host => host with { ContentFolder = Folder["package"] });
    }

    public void Dispose() => Folder.Dispose();
}
