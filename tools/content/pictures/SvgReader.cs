/*
 * Parses SVG text and turns it into Picture records whose SVG can be drawn without the file it
 * came from. Parse must come first, since the rest relies on its namespace and line numbers. Read
 * indexes definitions by id, then ReadPicture checks the options of each frame, or of the whole
 * root if there are none, and adds the definitions found by following references. Bad input ends
 * in a SourceException that carries a line number.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Pictures;

/// <summary>Cuts an SVG file into pictures, each carrying a copy of just the shared definitions that it uses.</summary>
public static partial class SvgReader
{
    public const string SharedDefinitionsName = "_defs";

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly string[] Options = ["data-pivot", "data-slice", "data-scale", "data-cells"];

    /// <summary>Parses a file, forgiving a missing namespace declaration.</summary>
    public static XElement Parse(string text)
    {
        // Line information stays with the parsed elements and is not carried into copies, which is
        // why later methods pass the parsed element along for faults.
        XElement root = XElement.Parse(text, LoadOptions.SetLineInfo);
        foreach (XElement element in root.DescendantsAndSelf())
        {
            element.Name = Svg + element.Name.LocalName;
            if (element.Name.LocalName is "text" or "image" or "script")
                throw Fault(element, $"<{element.Name.LocalName}> is not allowed: a picture is made of shapes only.");
        }
        return root;
    }

    public static bool IsSheet(XElement root) => Frames(root).Any();

    /// <param name="shared">The files of shared definitions that this file sees, nearest first.</param>
    public static List<Picture> Read(string name, XElement root, IEnumerable<XElement> shared)
    {
        // TryAdd keeps the first element for an id, so the file's own definitions win over shared
        // ones, and nearer shared files over farther ones.
        var definitions = new Dictionary<string, XElement>();
        foreach (XElement element in shared.Prepend(root).SelectMany(file => file.Descendants()))
        {
            if (Id(element) is { } id)
                definitions.TryAdd(id, element);
        }
        return IsSheet(root)
            ? [.. Frames(root).Select(frame => ReadPicture(Id(frame)!, Inherit(frame, root), frame, definitions))]
            : [ReadPicture(name, new XElement(root), root, definitions)];
    }

    /// <summary>
    /// Only direct children with an id count as frames; a nested svg without one is drawn as part
    /// of its picture.
    /// </summary>
    private static IEnumerable<XElement> Frames(XElement root) => root.Elements(Svg + "svg").Where(frame => Id(frame) != null);

    /// <summary>
    /// Makes a frame a document of its own. The sheet's attributes fill in those the frame lacks,
    /// so a data-scale on the sheet applies to frames without one. The frame's x and y go, as they
    /// only place it within the sheet.
    /// </summary>
    private static XElement Inherit(XElement frame, XElement sheet)
    {
        var document = new XElement(frame);
        document.Add(sheet.Attributes().Where(attribute => frame.Attribute(attribute.Name) == null));
        document.Attributes().Where(attribute => attribute.Name.LocalName is "id" or "x" or "y").Remove();
        document.AddFirst(sheet.Elements(Svg + "style"));
        return document;
    }

    /// <summary>
    /// Changes document, which must be a copy; source is the parsed element, used for line numbers
    /// and for finding references.
    /// </summary>
    private static Picture ReadPicture(string name, XElement document, XElement source, Dictionary<string, XElement> definitions)
    {
        foreach (XAttribute attribute in document.Attributes())
        {
            // A misspelt option stops the picture here instead of being silently ignored.
            if (attribute.Name.LocalName.StartsWith("data-") && !Options.Contains(attribute.Name.LocalName))
                throw Fault(source, $"Unknown option {attribute.Name}; there are {string.Join(", ", Options)}.");
        }

        float[]? box = Numbers("viewBox", 4);
        // A missing width or height comes from the viewBox; with neither it becomes 0 and is
        // refused below.
        var size = new Vector2(Numbers("width", 1)?[0] ?? box?[2] ?? 0, Numbers("height", 1)?[0] ?? box?[3] ?? 0);
        float scale = Numbers("data-scale", 1)?[0] ?? 1;
        if (size.X <= 0 || size.Y <= 0 || scale <= 0)
            throw Fault(source, "A picture needs a width, a height and a scale above zero.");
        box ??= [0, 0, size.X, size.Y];

        // The pivot is a fraction of the size with y pointing up. For "origin" with viewBox "-20
        // -80 40 100" it is 20/40 = 0.5 across and 1 - 80/100 = 0.2 up, the place of the drawing's
        // point 0, 0.
        var pivot = new Vector2((string?)document.Attribute("data-pivot") == "origin"
            ? [-box[0] / box[2], 1 + box[1] / box[3]]
            : Numbers("data-pivot", 2) ?? [0.5f, 0.5f]);
        SliceBorder slice = Numbers("data-slice", 4) is [var left, var top, var right, var bottom]
            ? new(left, top, right, bottom)
            : default;
        if (slice.Left + slice.Right > size.X || slice.Top + slice.Bottom > size.Y)
            throw Fault(source, "The borders of data-slice are larger than the picture.");

        float cells = Numbers("data-cells", 1)?[0] ?? 1;
        if (cells < 1 || cells > size.X || !float.IsInteger(cells))
            throw Fault(source, "data-cells must be a whole number from 1 to the picture's width.");

        // The size is written out even if it came from the viewBox, because Rasterizer scales on
        // the assumption that the drawing measures exactly Size.
        document.SetAttributeValue("width", size.X);
        document.SetAttributeValue("height", size.Y);
        document.AddFirst(BorrowedDefinitions(source, definitions));
        string svg = document.ToString(SaveOptions.DisableFormatting);
        return new Picture(name, LineOf(source), svg, size, pivot, slice, scale, (int)cells);

        // Returns null for a missing attribute, so callers can fall back, but throws for a wrong
        // count or a bad number: "10, 20" gives two values, "10px" is refused.
        float[]? Numbers(string attribute, int count)
        {
            if ((string?)document.Attribute(attribute) is not { } text)
                return null;
            float[] numbers = [.. text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(ParseNumber)];
            return numbers.Length == count && numbers.All(float.IsFinite)
                ? numbers
                : throw Fault(source, $"{attribute}=\"{text}\" must be {count} plain number(s).");
        }
    }

    /// <summary>
    /// NaN marks text that is no number, and the IsFinite check in Numbers turns it into a fault.
    /// </summary>
    private static float ParseNumber(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out float value) ? value : float.NaN;

    private static XElement BorrowedDefinitions(XElement picture, Dictionary<string, XElement> definitions)
    {
        var borrowed = new XElement(Svg + "defs");
        // Ids that the picture already has or has borrowed. Add returns false for a known id, so a
        // definition is copied once and circular references come to an end.
        var present = new HashSet<string?>();
        Include(picture, picture);
        return borrowed;

        void Include(XElement part, XElement user)
        {
            present.UnionWith(part.Descendants().Select(Id));
            foreach (XElement element in part.DescendantsAndSelf())
            {
                // A fault inside a definition is blamed on the element of the picture that led
                // there, since the definition may be in another file with other line numbers.
                XElement blamed = part == picture ? element : user;
                foreach (string id in element.Attributes().SelectMany(References).Where(present.Add))
                {
                    XElement definition = definitions.GetValueOrDefault(id) ?? throw Fault(blamed, $"Nothing has the id '{id}'.");
                    borrowed.Add(new XElement(definition));
                    Include(definition, blamed);
                }
            }
        }
    }

    /// <summary>
    /// Matching the local name covers both href and xlink:href. Other attributes may hold several
    /// references, as a style with both a fill and a stroke does.
    /// </summary>
    private static IEnumerable<string> References(XAttribute attribute) =>
        attribute.Name.LocalName == "href"
            ? [attribute.Value.TrimStart('#')]
            : PaintReference().Matches(attribute.Value).Select(match => match.Groups[1].Value);

    private static string? Id(XElement element) => (string?)element.Attribute("id");

    private static int LineOf(IXmlLineInfo node) => node.LineNumber;

    private static SourceException Fault(XElement element, string message) => new(LineOf(element), message);

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex PaintReference();
}
