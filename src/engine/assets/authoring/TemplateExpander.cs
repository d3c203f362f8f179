/*
 * Merges an XML tree with the files and styles it names into one plain tree. ExpandFile copies a
 * file's root, fills in its parameters and hands it to ExpandElement, which works from the
 * children up: it applies styles, then loads a used file, expands that through ExpandFile with the
 * element as caller, and overlays what is left of the caller on the result. Copies carry their
 * SourceLine along, so errors found later still point to the line where a value was written.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>Resolves <c>use</c>, <c>Param</c>, <c>In</c> and <c>style</c> into plain XML; see docs/templates.md.</summary>
/// <param name="load">Gives the root element at an asset path, or null. What it gives is never changed.</param>
/// <param name="styles">The style sheet: elements whose <c>name</c> is a style and whose other attributes are its values.</param>
public sealed partial class TemplateExpander(Func<string, XElement?> load, IEnumerable<XElement> styles)
{
    /// <summary>
    /// Depth grows by one with each nested use: sixteen are allowed and the seventeenth throws,
    /// which is what stops a file that uses itself through others.
    /// </summary>
    private const int DeepestUse = 16;

    private readonly Dictionary<string, XElement> _styles = styles.ToDictionary(style => (string)style.Attribute("name")!);

    public XElement Expand(XElement root) => ExpandFile(root, caller: null, depth: 0);

    /// <summary>
    /// Braces end a name where letters follow it, as in "${size}px". Without braces a name starts
    /// with a letter, so "$5" stays plain text.
    /// </summary>
    [GeneratedRegex(@"\$(?:\{(?<name>\w+)\}|(?<name>[A-Za-z]\w*))")]
    private static partial Regex Parameter { get; }

    /// <summary>Fills in the file's parameters, taking those that the caller gives off the caller.</summary>
    private XElement ExpandFile(XElement source, XElement? caller, int depth)
    {
        XElement root = Copy(source);
        Dictionary<string, XAttribute> arguments = [];
        foreach (XElement declaration in root.Elements("Param").ToArray())
        {
            declaration.Remove();
            foreach (XAttribute parameter in declaration.Attributes())
            {
                // The caller's value wins over the declared default: with size="10" on the Param
                // and size="20" on the caller, "$size" becomes 20.
                arguments[parameter.Name.LocalName] = Copy(caller?.Attribute(parameter.Name) ?? parameter);
                // Taken off the caller, or Overlay would later write the argument onto the used
                // root as if it were a member.
                caller?.SetAttributeValue(parameter.Name, null);
            }
        }
        foreach (XAttribute attribute in root.DescendantsAndSelf().Attributes())
            Substitute(attribute, arguments);
        return ExpandElement(root, depth);
    }

    private static void Substitute(XAttribute attribute, Dictionary<string, XAttribute> arguments) =>
        attribute.Value = Parameter.Replace(attribute.Value, match =>
        {
            if (!arguments.TryGetValue(match.Groups["name"].Value, out XAttribute? argument))
                throw new AuthoringException(attribute, $"No <Param> declares '{match.Value}'.");

            // A bad value is the fault of the line that supplied it.
            attribute.RemoveAnnotations<SourceLine>();
            // Where one value holds several parameters, the line of the last one stays.
            attribute.AddAnnotation(SourceLine.Of(argument));
            return argument.Value;
        });

    private XElement ExpandElement(XElement element, int depth)
    {
        XElement[] children = [.. element.Elements()];
        // Children are detached first because Add clones a node that still has a parent, and the
        // clone would lose its line annotation. Expansion may also return a different element, the
        // root of a used file, to stand in the child's place.
        foreach (XElement child in children)
            child.Remove();
        foreach (XElement child in children)
            element.Add(ExpandElement(child, depth));
        // Styles come before the use, so their values can serve as arguments to the used file and
        // override its attributes like the caller's own.
        ApplyStyles(element);

        if (element.Attribute("use") is not { } use)
            return element;
        if (depth == DeepestUse)
            throw new AuthoringException(use, $"'{use.Value}' ends up using itself.");
        XElement source = load(use.Value) ?? throw new AuthoringException(use, $"There is no XML file '{use.Value}' to use.");
        use.Remove();
        XElement used = ExpandFile(source, element, depth + 1);
        Overlay(used, element);
        return used;
    }

    private void ApplyStyles(XElement element)
    {
        if (element.Attribute("style") is not { } names)
            return;
        // Attributes already present win, so going backwards lets later styles beat earlier ones.
        // With style="a b", where a has size 1 and color 2 and b has size 3, b adds size 3 and
        // then a adds only color 2.
        foreach (string name in Enumerable.Reverse(names.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)))
        {
            XElement style = _styles.GetValueOrDefault(name) ?? throw new AuthoringException(names, $"There is no style '{name}'.");
            XAttribute[] defaults = [.. style.Attributes().Where(each => each.Name != "name" && Matching(element, each) is null)];
            XAttribute[] own = [.. element.Attributes()];
            // Re-adding puts the defaults in front, so the element's own attributes are still
            // assigned last.
            element.RemoveAttributes();
            element.Add(defaults.Select(Copy), own);
        }
        names.Remove();
    }

    /// <summary>Writes the caller's attributes and components over the target's, and adds its other children.</summary>
    private static void Overlay(XElement target, XElement caller)
    {
        foreach (XAttribute attribute in caller.Attributes())
        {
            // Names match without regard to case, so the old attribute is removed rather than
            // overwritten; the caller's spelling and line take its place.
            Matching(target, attribute)?.Remove();
            target.Add(Copy(attribute));
        }

        // Taken before anything is added, so two components of one kind from the caller do not
        // merge into each other.
        XElement[] inherited = [.. target.Elements()];
        foreach (XElement child in caller.Elements())
        {
            // In patches a named descendant. A component merges into the first inherited one of
            // the same element name. Objects, and children inside a component such as list items,
            // are appended.
            if (child.Name == "In")
                Overlay(FindNamed(target, child), child);
            else if (!IsObject(child) && IsObject(target) && Array.Find(inherited, each => each.Name == child.Name) is { } same)
                Overlay(same, child);
            else
                target.Add(Copy(child));
        }
    }

    private static XElement FindNamed(XElement root, XElement patch)
    {
        string? name = (string?)patch.Attribute("name");
        // The root itself is not searched. The shallowest match wins, and document order decides
        // between equals.
        return root.Descendants().Where(each => (string?)each.Attribute("name") == name).MinBy(each => each.Ancestors().Count())
            ?? throw new AuthoringException(patch, $"The used template has no object '{name}'.");
    }

    private static bool IsObject(XElement element) => element.Name.LocalName is "Object" or "Rect";

    private static XAttribute? Matching(XElement element, XAttribute wanted) => element.Attributes()
        .FirstOrDefault(each => each.Name.LocalName.Equals(wanted.Name.LocalName, StringComparison.OrdinalIgnoreCase));

    private static XAttribute Copy(XAttribute attribute) => WithLineOf(attribute, new XAttribute(attribute));

    private static XElement Copy(XElement element) => WithLineOf(element, new XElement(
        element.Name,
        element.Attributes().Select(Copy),
        element.Elements().Select(Copy),
        element.Nodes().OfType<XText>().Select(text => new XText(text))));

    /// <summary>
    /// The XML copy constructors leave annotations behind, so the line has to be put on each copy
    /// again.
    /// </summary>
    private static T WithLineOf<T>(XObject original, T copy) where T : XObject
    {
        copy.AddAnnotation(SourceLine.Of(original));
        return copy;
    }
}
