using Holdout.Engine.Assets;
using System.Text.Json.Nodes;

namespace Holdout.Content;

/// <summary>Resolves a skeleton's <c>"use"</c>, a file of bones and animations that several skeletons share.</summary>
public static class SkeletonUse
{
    private const string Member = "use";

    /// <summary>The shared entries come after the skeleton's own, so they can build on its bones and animations.</summary>
    public static string Expand(string text, IEnumerable<SourceFile> sources)
    {
        if (JsonNode.Parse(text) is not JsonObject skeleton || !skeleton.Remove(Member, out JsonNode? path))
            return text;

        SourceFile shared = Find($"{path}", sources) ?? throw new SourceException(0, $"There is no JSON file '{path}' to use.");
        try
        {
            AddMissing(skeleton, JsonNode.Parse(shared.ReadText()), depth: 1);
        }
        catch (System.Text.Json.JsonException fault)
        {
            throw new AuthoringException(new SourceLine(shared.FullPath, (int)(fault.LineNumber ?? 0) + 1), fault.Message);
        }
        return skeleton.ToJsonString();
    }

    /// <summary>The file that a skeleton uses, if it uses one that exists.</summary>
    public static SourceFile? SharedBy(string text, IEnumerable<SourceFile> sources)
    {
        try
        {
            return JsonNode.Parse(text) is JsonObject skeleton && skeleton[Member] is JsonValue path ? Find($"{path}", sources) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static SourceFile? Find(string path, IEnumerable<SourceFile> sources) =>
        sources.FirstOrDefault(source => source.AssetPath == path && source.Extension == ".json");

    private static void AddMissing(JsonNode? own, JsonNode? shared, int depth)
    {
        if (own is not JsonObject target || shared is not JsonObject source)
            return;

        foreach ((string name, JsonNode? value) in source)
        {
            if (!target.TryAdd(name, value?.DeepClone()) && depth > 0)
                AddMissing(target[name], value, depth - 1);
        }
    }
}
