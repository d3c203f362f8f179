/*
 * Makes an object in two steps, a blank instance and then its member values in the order they were
 * read. Create runs both, while objects that refer to one another need their blanks made first and
 * the values applied afterwards.
 */
using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>One element in parsed form: a type and the values of its members, from which objects are made.</summary>
public sealed class Blueprint : AuthoredValue
{
    private readonly (AuthoredMember Member, AuthoredValue Value)[] _assignments;

    internal Blueprint(Type type, IEnumerable<(AuthoredMember, AuthoredValue)> assignments)
    {
        Type = type;
        _assignments = [.. assignments];
    }

    public Type Type { get; }

    public static Blueprint Read(XElement element, Type type, AuthoringContext context) =>
        new ValueReader(context).ReadBlueprint(element, type);

    public override object Create(SceneObject[] scope)
    {
        object target = CreateBlank();
        Apply(target, scope);
        return target;
    }

    internal object CreateBlank() => Activator.CreateInstance(Type, nonPublic: true)!;

    /// <summary>
    /// A ReferenceValue indexes into scope, so the objects and components that it names must exist
    /// before this runs.
    /// </summary>
    internal void Apply(object target, SceneObject[] scope)
    {
        foreach ((AuthoredMember member, AuthoredValue value) in _assignments)
            member.Set(target, value.Create(scope));
    }
}
