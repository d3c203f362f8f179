namespace Holdout.Engine.Assets;

/// <summary>Lets XML name a class that is neither a component nor an asset.</summary>
public interface IAuthored;

/// <summary>
/// Lets XML set a member that is not public. If it is a non-nullable object, component or asset, the content build
/// insists on a value.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>Marks the list that takes an element's children when they do not name a member.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ChildrenAttribute : Attribute;

/// <summary>A shorter name by which XML knows a type or a member. It wins over a member that is really called so.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class AliasAttribute(string name) : Attribute
{
    public string Name => name;
}
