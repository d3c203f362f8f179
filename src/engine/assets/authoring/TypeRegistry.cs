using System.Reflection;
using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>The types that XML may name: the components, assets and <see cref="IAuthored"/> classes of chosen assemblies.</summary>
public sealed class TypeRegistry
{
    private readonly HashSet<Assembly> _assemblies = [];
    private readonly Dictionary<string, List<Type>> _byName = [];

    /// <summary>The engine's own types are always known.</summary>
    public TypeRegistry(params Assembly[] assemblies)
    {
        foreach (Assembly assembly in assemblies.Prepend(typeof(TypeRegistry).Assembly))
            Add(assembly);
    }

    public void Add(Assembly assembly)
    {
        if (!_assemblies.Add(assembly))
            return;
        foreach (Type type in assembly.GetTypes().Where(IsAuthorable))
        {
            string?[] names = [type.Name, type.FullName, type.GetCustomAttribute<AliasAttribute>()?.Name];
            foreach (string name in names.OfType<string>().Distinct())
            {
                _byName.TryAdd(name, []);
                _byName[name].Add(type);
            }
        }
    }

    /// <summary>The types of that simple name, full name or alias that are a <paramref name="baseType"/>.</summary>
    public IEnumerable<Type> Named(string name, Type baseType) =>
        _byName.TryGetValue(name, out List<Type>? types) ? types.Where(baseType.IsAssignableFrom) : [];

    /// <summary>The <paramref name="baseType"/> that the element names, or null.</summary>
    public Type? Find(XElement element, Type baseType) => Named(element.Name.LocalName, baseType).ToArray() switch
    {
        [] => null,
        [var type] => type,
        var several => throw new AuthoringException(element, $"Write the full name of one of {string.Join<Type>(", ", several)}."),
    };

    public Type Require(XElement element, Type baseType) =>
        Find(element, baseType) ?? throw new AuthoringException(element, $"There is no {baseType.Name} called '{element.Name}'.");

    private static bool IsAuthorable(Type type) =>
        type is { IsAbstract: false, ContainsGenericParameters: false }
        && (type.IsAssignableTo(typeof(Component)) || type.IsAssignableTo(typeof(Asset)) || type.IsAssignableTo(typeof(IAuthored)));
}
