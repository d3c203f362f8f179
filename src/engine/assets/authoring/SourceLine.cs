using System.Xml;
using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>Where a piece of XML was written. It stays with the piece when templates are copied into one another.</summary>
public sealed record SourceLine(string File, int Line)
{
    public static SourceLine Of(XObject node) =>
        node.Annotation<SourceLine>() ?? (node.Parent is { } parent ? Of(parent) : new SourceLine("", 0));

    /// <summary>Parses XML and marks every element and attribute with its line.</summary>
    public static XElement ParseXml(string text, string file)
    {
        try
        {
            XElement root = XElement.Parse(text, LoadOptions.SetLineInfo);
            foreach (XObject node in root.DescendantsAndSelf().SelectMany(element => element.Attributes().Prepend<XObject>(element)))
                node.AddAnnotation(new SourceLine(file, ((IXmlLineInfo)node).LineNumber));
            return root;
        }
        catch (XmlException exception)
        {
            throw new AuthoringException(new SourceLine(file, exception.LineNumber), exception.Message);
        }
    }

    public override string ToString() => $"{File}({Line})";
}

public sealed class AuthoringException(SourceLine where, string problem) : Exception($"{where}: {problem}")
{
    public AuthoringException(XObject node, string problem) : this(SourceLine.Of(node), problem)
    {
    }

    public SourceLine Where => where;

    public string Problem => problem;
}
