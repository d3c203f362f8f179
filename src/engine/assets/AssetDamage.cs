using Holdout.Engine.Platform;

namespace Holdout.Engine.Assets;

/// <summary>
/// Where an asset turns out unreadable while the game runs, which every reader outlives: the asset is missing or blank,
/// and whoever put its bundle there hears of it.
/// </summary>
public static class AssetDamage
{
    /// <summary>The bundle's name, or null for an asset of none, and what is wrong.</summary>
    public static event Action<string?, InvalidDataException>? Found;

    public static void Report(string? bundleName, InvalidDataException damage)
    {
        Log.Error($"Cannot read an asset. {damage.Message}");
        Found?.Invoke(bundleName, damage);
    }
}
