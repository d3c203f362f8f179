using System.Reflection;
using Holdout.Engine.Assets;
using Holdout.Shell;

namespace Holdout.Playtest;

/// <summary>Reaches the game's public members by name, so that a script can open a screen without playing up to it.</summary>
internal static class GameMembers
{
    private const BindingFlags Public =
        BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.FlattenHierarchy;

    private static readonly Assembly[] Assemblies = [typeof(GameEntry).Assembly, typeof(Runtime).Assembly];

    /// <summary>Calls a method, or reads a property, or sets it to the one argument.</summary>
    /// <param name="path">A class and then members, as in "ChapterManager.Instance.StartGame".</param>
    /// <param name="arguments">Written as in a template; parameters beyond them take their defaults.</param>
    public static object? Use(string path, string[] arguments)
    {
        string[] names = path.Split('.');
        var type = Assemblies.SelectMany(each => each.ExportedTypes).FirstOrDefault(each => each.Name == names[0])
            ?? throw new PlaytestException($"The game has no class '{names[0]}'.");

        object? value = null;
        for (int i = 1; i < names.Length; i++)
        {
            value = Use(type, value, names[i], i == names.Length - 1 ? arguments : []);
            type = value?.GetType() ?? typeof(object);
        }

        return value;
    }

    private static object? Use(Type type, object? owner, string name, string[] arguments)
    {
        var property = type.GetProperty(name, Public);
        var methods = property is null ? type.GetMethods(Public).Where(each => each.Name == name) : property.GetAccessors();
        var method = methods
            .Where(each => (each.IsStatic || owner is not null) && each.GetParameters().Length >= arguments.Length)
            .MinBy(each => each.GetParameters().Length)
            ?? throw new PlaytestException($"{type.Name} has no member '{name}' for {arguments.Length} arguments.");

        object?[] values =
        [
            .. method.GetParameters().Select((parameter, i) => i < arguments.Length
                ? TextValues.Parse(arguments[i], parameter.ParameterType)
                : parameter.HasDefaultValue ? parameter.DefaultValue : null),
        ];
        return method.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, values, null);
    }
}
