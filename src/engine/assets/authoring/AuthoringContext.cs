using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>What reading authored XML needs from outside, and what the content build wants to hear of it.</summary>
public sealed class AuthoringContext(TypeRegistry types, IAssetResolver assets)
{
    public TypeRegistry Types => types;

    /// <summary>Asked when an object is made, not when its XML is read, so assets may name each other in a ring.</summary>
    public IAssetResolver Assets => assets;

    /// <summary>Also refuse an element that leaves a required <see cref="AuthoredAttribute"/> member unset.</summary>
    public bool Strict { get; init; }

    /// <summary>Told of every asset path that is read, with the type that it must have.</summary>
    public Action<string, Type, XObject>? AssetNamed { get; init; }

    /// <summary>Told of every attribute that is read, with the member that it sets.</summary>
    public Action<AuthoredMember, XAttribute>? MemberSet { get; init; }
}
