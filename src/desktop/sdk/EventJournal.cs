using System.Text;
using System.Text.Json.Nodes;
using Holdout.Engine.Platform;

namespace Holdout.Desktop.Sdk;

/// <summary>
/// Where analytics end up instead of being sent anywhere: a file of one JSON object a line. When it is full it replaces the
/// file before it, so the two never take more than twice the limit.
/// </summary>
public sealed class EventJournal(string folder, TimeProvider clock, int maxBytes = 512 * 1024)
{
    private bool _hasWarned;

    public string Path { get; } = System.IO.Path.Combine(folder, "analytics.jsonl");

    public void Write(string service, string kind, string? name = null, JsonNode? values = null)
    {
        var entry = new JsonObject { ["time"] = clock.GetUtcNow(), ["service"] = service, ["kind"] = kind };
        if (name is not null)
            entry["name"] = name;
        if (values is not null)
            entry["values"] = values;

        try
        {
            Append(entry.ToJsonString() + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!_hasWarned)
                Log.Warning($"Analytics are not being recorded: {error.Message}");
            _hasWarned = true;
        }
    }

    // The JSON writer escapes everything but ASCII, so a character is a byte. A link would append to the file that it
    // points to, a pipe would wait for a reader, and a file of two names would grow under its other name too.
    private void Append(string line)
    {
        (EntryKind kind, _, long length) = PlainFile.Look(Path);
        if (kind == EntryKind.File && length + line.Length > maxBytes)
            PlainFile.Move(Path, System.IO.Path.ChangeExtension(Path, "old.jsonl"), overwrite: true);
        using FileStream file = PlainFile.OpenToAppend(Path);
        file.Write(Encoding.ASCII.GetBytes(line));
    }
}
