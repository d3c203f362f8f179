using System.Text;
using System.Xml.Linq;
using Holdout.Content.Packaging;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Tembrel.AssetBundles;

namespace Holdout.Content;

/// <summary>Expands authored XML and reads it as the game will, against the engine's and the game's own types.</summary>
public sealed class XmlStage(AssetSet assets, Problems problems) : IAssetResolver
{
    private const string StyleSheet = "ui/styles";

    private readonly TypeRegistry _types = new(typeof(VersionConfig).Assembly);
    private readonly List<(SourceFile User, string Path, Type Type, SourceLine Where)> _namedAssets = [];

    /// <summary>Every attribute that was read, with the member that it sets, for the checks of what values refer to.</summary>
    public List<(AuthoredMember Member, XAttribute Attribute)> Settings { get; } = [];

    /// <summary>Each asset made from XML, as it reads once its templates are in place.</summary>
    public Dictionary<string, (SourceFile Source, XElement Root)> Expanded { get; } = [];

    public void Run(IReadOnlyList<SourceFile> sources)
    {
        var roots = new Dictionary<string, XElement>();
        foreach (SourceFile source in sources)
            problems.Guard(source, () => roots.Add(source.AssetPath, SourceLine.ParseXml(source.ReadText(), source.FullPath)));

        var expander = new TemplateExpander(roots.GetValueOrDefault, Styles(roots.GetValueOrDefault(StyleSheet)));
        foreach (SourceFile source in sources.Where(source => !source.IsInclude && source.AssetPath != StyleSheet))
        {
            if (roots.TryGetValue(source.AssetPath, out XElement? root))
            {
                problems.Guard(source, () =>
                {
                    XElement expanded = expander.Expand(root);
                    Expanded[source.AssetPath] = (source, expanded);
                    Compile(source, expanded);
                });
            }
        }
    }

    /// <summary>Once all assets exist: checks those that the XML names, and makes its bundles depend on theirs.</summary>
    public void Link()
    {
        foreach ((SourceFile user, string path, Type type, SourceLine where) in _namedAssets)
        {
            if (assets.Find(path) is not { } asset)
                problems.Add(where, $"There is no {type.Name} '{path}'.");
            else if (!CanBeLoadedAs(asset, type))
                problems.Add(where, $"'{path}' is a {asset.Type.Name}, not a {type.Name}.");
            else
                assets.AddUse(user, where.File == user.FullPath ? where.Line : 0, asset.Bundle);
        }
    }

    /// <summary>Nothing is made from the XML here, so no asset is ever asked for.</summary>
    Asset? IAssetResolver.Resolve(string path, Type type) => null;

    private static bool CanBeLoadedAs(BuiltAsset asset, Type type) =>
        asset.Type.IsAssignableTo(type)
        || (type == typeof(Texture) && asset.Extension is BundleEntry.Sprite or BundleEntry.Sheet);

    private IEnumerable<XElement> Styles(XElement? sheet)
    {
        var names = new HashSet<string>();
        foreach (XElement style in sheet?.Elements() ?? [])
        {
            if (style.Attribute("name") is { } name && names.Add(name.Value))
                yield return style;
            else
                problems.Add(SourceLine.Of(style), "A style needs a name of its own.");
        }
    }

    private void Compile(SourceFile source, XElement root)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(root.ToString(SaveOptions.DisableFormatting));
        Type assetType = XmlAsset.TypeOf(root, _types);
        assets.Add(new BuiltAsset(source.Bundle, source.Name, BundleEntry.Xml, bytes, source) { Type = assetType });
        _ = new XmlAsset(root, new AuthoringContext(_types, this)
        {
            Strict = true,
            AssetNamed = (path, type, where) => _namedAssets.Add((source, path, type, SourceLine.Of(where))),
            MemberSet = (member, attribute) => Settings.Add((member, attribute)),
        });
    }
}
