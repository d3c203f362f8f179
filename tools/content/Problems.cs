using System.Collections.Concurrent;
using Holdout.Engine.Assets;

namespace Holdout.Content;

/// <summary>A fault in a source file. Line 0 stands for the file as a whole.</summary>
public sealed record Problem(string File, int Line, string Message)
{
    /// <summary>The form that MSBuild and editors recognise.</summary>
    public override string ToString() => $"{File}({Math.Max(Line, 1)}): error CONTENT: {Message}";
}

/// <summary>Thrown while reading one file, by code that knows the line but not the file.</summary>
public sealed class SourceException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}

/// <summary>Collects the faults of a whole build, from any thread, so that one run reports them all.</summary>
public sealed class Problems
{
    private readonly ConcurrentBag<Problem> _problems = [];

    public IReadOnlyList<Problem> All =>
        [.. _problems.Distinct().OrderBy(problem => problem.File, StringComparer.Ordinal).ThenBy(problem => problem.Line)];

    public void Add(Problem problem) => _problems.Add(problem);

    public void Add(SourceFile file, int line, string message) => Add(new Problem(file.FullPath, line, message));

    public void Add(SourceLine where, string message) => Add(new Problem(where.File, where.Line, message));

    /// <summary>Runs work on one file and records what is wrong with the file instead of throwing it.</summary>
    public void Guard(SourceFile file, Action work)
    {
        try
        {
            work();
        }
        catch (SourceException fault)
        {
            Add(file, fault.Line, fault.Message);
        }
        catch (AuthoringException fault)
        {
            string user = fault.Where.File == file.FullPath ? "" : $" (as used by {file.AssetPath})";
            Add(fault.Where, fault.Problem + user);
        }
        catch (System.Xml.XmlException fault)
        {
            Add(file, fault.LineNumber, fault.Message);
        }
        catch (Exception fault) when (fault is FormatException or ArgumentException or InvalidOperationException)
        {
            // The game's own readers can trip over a value without knowing its line.
            Add(file, 0, fault.Message);
        }
        catch (System.Text.Json.JsonException fault)
        {
            Add(file, (int)(fault.LineNumber ?? 0) + 1, fault.Message);
        }
    }
}
