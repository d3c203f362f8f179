/*
 * Parses a recipe file and records its clips in parallel, all reading the same recipe. Each clip
 * has a guard of its own inside the one around the parsing.
 */
using Holdout.Content.Packaging;
using Holdout.Engine.Assets;

namespace Holdout.Content.Sound;

/// <summary>Synthesises every sound effect and music loop of a recipe file.</summary>
public sealed class SoundStage(AssetSet assets, BuildCache cache, Problems problems)
{
    public void Run(SourceFile source) => problems.Guard(source, () =>
    {
        string text = source.ReadText();
        var recipe = new Recipe(text);
        Parallel.ForEach(recipe.Clips, clip => problems.Guard(source, () =>
        {
            string name = clip.Heading.Name;
            // The whole text is in the key, because a clip also depends on voices and sections
            // elsewhere in it.
            byte[] wave = cache.Get("sound", $"{name}\n{text}", () => Performance.Record(recipe, clip));
            assets.Add(new BuiltAsset(source.Bundle, name, BundleEntry.Audio, wave, source, clip.Heading.Number));
        }));
    });
}
