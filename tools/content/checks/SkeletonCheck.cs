using Holdout.Content.Packaging;
using Holdout.Engine.Animation;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Checks;

/// <summary>Reads every skeleton, A_json.json, with the sprites of its sheet, A.svg.</summary>
public static class SkeletonCheck
{
    public const string Suffix = "_json";

    public static void Run(AssetSet assets, Problems problems)
    {
        foreach (BuiltAsset json in assets.All.Where(asset => asset.Source.Extension == ".json" && asset.Name.EndsWith(Suffix)))
            problems.Guard(json.Source, () => Check(json, assets));
    }

    private static void Check(BuiltAsset json, AssetSet assets)
    {
        string sheet = json.Path[..^Suffix.Length];
        BuiltAsset atlas = assets.Find(sheet + SpriteSheet.AtlasSuffix)
            ?? throw new SourceException(0, $"The skeleton has no sheet {sheet}.svg beside it.");
        try
        {
            SkeletonData.Parse(json.Text, SpriteSheet.Read(atlas.Text, Sprite.White.Texture));
        }
        catch (FormatException fault)
        {
            throw new SourceException(LineOf(fault, json.Source.ReadText()), fault.Message);
        }
    }

    /// <summary>The reader knows the line of bad JSON. For a bad name, its message quotes the item that holds it.</summary>
    private static int LineOf(FormatException fault, string json)
    {
        int item = fault.Message.Split('\'') is [_, var name, ..] ? json.IndexOf($"\"{name}\":", StringComparison.Ordinal) : 0;
        return fault.InnerException is System.Text.Json.JsonException { LineNumber: > 0 and long line }
            ? (int)line + 1
            : json.AsSpan(0, Math.Max(item, 0)).Count('\n') + 1;
    }
}
