using System.Text.Json.Nodes;
using Holdout.Content.Packaging;
using Holdout.Engine.Animation;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Checks;

/// <summary>Reads every skeleton, A_json.json, with the sprites of its sheet, A.svg.</summary>
public static class SkeletonCheck
{
    public const string Suffix = "_json";

    public static void Run(AssetSet assets, IReadOnlyList<SourceFile> sources, Problems problems)
    {
        foreach (BuiltAsset json in assets.All.Where(asset => asset.Source.Extension == ".json" && asset.Name.EndsWith(Suffix)))
            problems.Guard(json.Source, () => Check(json, assets, sources, problems));
    }

    private static void Check(BuiltAsset json, AssetSet assets, IReadOnlyList<SourceFile> sources, Problems problems)
    {
        string sheet = json.Path[..^Suffix.Length];
        BuiltAsset atlas = assets.Find(sheet + SpriteSheet.AtlasSuffix)
            ?? throw new SourceException(0, $"The skeleton has no sheet {sheet}.svg beside it.");
        string own = json.Source.ReadText();
        SourceFile? shared = SkeletonUse.SharedBy(own, sources);
        string text = json.Text;

        // The reader stops at the first fault; an item found faulty is emptied and the rest read again.
        var emptied = new HashSet<string>();
        while (true)
        {
            try
            {
                SkeletonData.Parse(text, SpriteSheet.Read(atlas.Text, Sprite.White.Texture));
                return;
            }
            catch (FormatException fault)
            {
                (SourceLine where, bool isShared) = Where(fault, json.Source, own, shared);
                problems.Add(where, isShared ? $"{fault.Message} (as used by {json.Source.AssetPath})" : fault.Message);
                if (ItemOf(fault) is not ({ } kind, { } name) || !emptied.Add($"{kind} {name}")
                    || JsonNode.Parse(text) is not JsonObject skeleton || skeleton[kind + "s"] is not JsonObject items
                    || !items.ContainsKey(name))
                    return;
                items[name] = new JsonObject();
                text = skeleton.ToJsonString();
            }
        }
    }

    /// <summary>The reader's message names the kind and the name of the item that it could not read.</summary>
    private static (string? Kind, string? Name) ItemOf(FormatException fault) =>
        fault.Message.Split('\'') is [var before, var name, ..] && before.Split(' ') is [.., var kind, ""] ? (kind, name) : (null, null);

    /// <summary>An item that the skeleton does not hold itself comes from the part that it uses.</summary>
    private static (SourceLine Where, bool IsShared) Where(FormatException fault, SourceFile skeleton, string own, SourceFile? shared)
    {
        if (LineOf(fault, own) is { } line)
            return (new SourceLine(skeleton.FullPath, line), false);
        if (shared != null && LineOf(fault, shared.ReadText()) is { } sharedLine)
            return (new SourceLine(shared.FullPath, sharedLine), true);
        return (new SourceLine(skeleton.FullPath, 1), false);
    }

    /// <summary>The reader knows the line of bad JSON. For a bad name, its message quotes the item that holds it.</summary>
    private static int? LineOf(FormatException fault, string json)
    {
        if (fault.InnerException is System.Text.Json.JsonException { LineNumber: { } line })
            return (int)line + 1;
        if (ItemOf(fault).Name is not { } name)
            return null;
        int item = json.IndexOf($"\"{name}\":", StringComparison.Ordinal);
        return item < 0 ? null : json.AsSpan(0, item).Count('\n') + 1;
    }
}
