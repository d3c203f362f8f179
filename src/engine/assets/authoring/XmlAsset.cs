using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>An XML file that has been read and checked. Its root element is an object, for a template, or names an asset type.</summary>
public sealed class XmlAsset
{
    private readonly AuthoredValue _value;

    public XmlAsset(XElement root, AuthoringContext context)
    {
        Type = TypeOf(root, context.Types);
        _value = new ValueReader(context).ReadElement(root, Type);
    }

    public Type Type { get; }

    public static Type TypeOf(XElement root, TypeRegistry types) =>
        types.Find(root, typeof(Transform)) is null ? types.Require(root, typeof(Asset)) : typeof(Template);

    /// <summary>Makes the asset; this is when the assets that it names directly are resolved.</summary>
    public Asset Create(string name)
    {
        var asset = (Asset)_value.Create([])!;
        asset.Name = name;
        return asset;
    }
}
