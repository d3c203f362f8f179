using Holdout.Shell;

namespace GameCore;

/// <summary>Loads what a battle cannot do without, and says what is missing when it is not there.</summary>
public static class BattleAssets
{
    public static T Require<T>(string path) where T : Asset => AssetRef.Parse(path).Require<T>();

    public static T Require<T>(this AssetRef? reference) where T : Asset =>
        reference?.Load<T>() ?? throw new InvalidOperationException($"The battle needs the {typeof(T).Name} '{reference}'.");
}
