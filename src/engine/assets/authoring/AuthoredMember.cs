/*
 * Finds by reflection which fields and properties of a type XML may set, and sets them. Find and
 * All share one cached name table per type, which Discover builds on first request by walking from
 * the type up through its base types. Each entry keeps the reflection call that writes its member,
 * so Set works alike for fields and properties.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Holdout.Engine.Assets;

/// <summary>A field or property that XML can set. Names match without regard to case or a leading underscore.</summary>
public sealed class AuthoredMember
{
    /// <summary>
    /// DeclaredOnly limits each step of Discover's walk to one type's own members. The walk is
    /// needed because reflection on a derived type leaves out the private members of its bases.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Dictionary<string, AuthoredMember>> ByType = new();

    private readonly Action<object?, object?> _set;

    private AuthoredMember(MemberInfo info, Type type, Action<object?, object?> set)
    {
        Info = info;
        Type = type;
        _set = set;
    }

    public MemberInfo Info { get; }

    public Type Type { get; }

    internal bool IsRequired =>
        Info.IsDefined(typeof(AuthoredAttribute))
        && Type.IsAssignableTo(typeof(EngineObject))
        && Nullability.WriteState == NullabilityState.NotNull;

    private NullabilityInfo Nullability => Info is FieldInfo declared
        ? new NullabilityInfoContext().Create(declared)
        : new NullabilityInfoContext().Create((PropertyInfo)Info);

    public static AuthoredMember? Find(Type owner, string name) =>
        ByType.GetOrAdd(owner, Discover).GetValueOrDefault(name.TrimStart('_'));

    /// <summary>
    /// A member with an alias sits in the table under both names, so Distinct keeps it from
    /// appearing twice.
    /// </summary>
    public static IEnumerable<AuthoredMember> All(Type owner) => ByType.GetOrAdd(owner, Discover).Values.Distinct();

    public void Set(object target, object? value) => _set(target, value);

    private static Dictionary<string, AuthoredMember> Discover(Type owner)
    {
        List<AuthoredMember> members = [];
        for (Type? type = owner; type is not null; type = type.BaseType)
        {
            members.AddRange(type.GetFields(Declared)
                .Where(field => IsMarked(field) || field is { IsPublic: true, IsInitOnly: false })
                .Select(field => new AuthoredMember(field, field.FieldType, field.SetValue)));
            members.AddRange(type.GetProperties(Declared)
                .Where(property => property.SetMethod is { } setter && (setter.IsPublic || IsMarked(property)))
                .Select(property => new AuthoredMember(property, property.PropertyType, property.SetValue)));
        }

        var byName = new Dictionary<string, AuthoredMember>(StringComparer.OrdinalIgnoreCase);
        // TryAdd keeps the first entry for a name. Aliases get a pass of their own so that they
        // beat real names, and since members run from derived type to base, the derived one wins a
        // clash within either pass.
        foreach (AuthoredMember member in members)
        {
            if (member.Info.GetCustomAttribute<AliasAttribute>() is { } alias)
                byName.TryAdd(alias.Name, member);
        }
        foreach (AuthoredMember member in members)
            byName.TryAdd(member.Info.Name.TrimStart('_'), member);
        return byName;
    }

    private static bool IsMarked(MemberInfo member) =>
        member.IsDefined(typeof(AuthoredAttribute)) || member.IsDefined(typeof(ChildrenAttribute));
}
