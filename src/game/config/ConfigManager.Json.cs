using System.Reflection;
using Tembrel.DataCenter;
using Tembrel.UserLabel;

namespace Holdout.Config;

// Text and JSON files, by their path under "config/".
public static partial class ConfigManager
{
    public static TextAsset? LoadTextAsset(string path)
    {
        var asset = FindText(DefaultBundle + path, lowerCaseBundle: true);
        if (asset is null)
            MDebug.LogWarning($"load text asset error !!!  path:{DefaultBundle}{path}");
        return asset;
    }

    public static T? LoadJson<T>(string path) => LoadTextAsset(path) is { } asset ? Json.Deserialize<T>(asset.Text) : default;

    public static T? LoadTableJson<T>(string file) => LoadJson<T>(UserLabelManager.Instance.GetReplacement(file));

    /// <summary>The map of a file, with the entries of the user's replacement written over it.</summary>
    public static Dictionary<TKey, TValue>? LoadTableJson<TKey, TValue>(string file) where TKey : notnull
    {
        var map = LoadJson<Dictionary<TKey, TValue>>(file);
        var replacement = UserLabelManager.Instance.GetReplacement(file);
        if (replacement == file || LoadJson<Dictionary<TKey, TValue>>(replacement) is not { } overrides)
            return map;

        map ??= [];
        foreach (var (key, value) in overrides)
            map[key] = value;
        return map;
    }

    /// <summary>Sets the public static fields of a class that the file names.</summary>
    public static void ParseConstJson(Type type, string file)
    {
        var values = LoadTableJson<string, object>(file) ?? [];
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (values.TryGetValue(field.Name, out var value))
                DBUtils.SetValue<object>(null, field, value);
        }
    }
}
