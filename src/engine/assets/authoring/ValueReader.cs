/*
 * Reads an element by matching its attributes and children to the members of a type, and collects
 * the results in a Blueprint. Attribute values and bare text go through ReadText; nested elements
 * go through ReadMember, ReadList and ReadItem, which lead back to ReadElement, so the reading
 * recurses as deep as the XML does. Names and plain values are checked here, but objects are made
 * and assets resolved only when Create is called on the result. Inside a template the reader also
 * needs the owning node, from which "@" references are looked up.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>Turns attributes and nested elements into <see cref="AuthoredValue"/>s of the types that members ask for.</summary>
public sealed class ValueReader
{
    private readonly AuthoringContext _context;
    private readonly TemplateNode? _owner;

    public ValueReader(AuthoringContext context) => _context = context;

    /// <param name="context">The types and assets that can be named.</param>
    /// <param name="owner">The object from which "@name" references are looked up.</param>
    internal ValueReader(AuthoringContext context, TemplateNode owner) : this(context) => _owner = owner;

    /// <summary>A type reads its own XML if it has a <c>static Read(XElement, AuthoringContext)</c>.</summary>
    public AuthoredValue ReadElement(XElement element, Type type) =>
        type.GetMethod("Read", BindingFlags.Public | BindingFlags.Static, [typeof(XElement), typeof(AuthoringContext)]) is { } read
            ? new ConstantValue(read.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [element, _context], null))
            : ReadBlueprint(element, type);

    public Blueprint ReadBlueprint(XElement element, Type type) => ReadBlueprint(element, type, element.Attributes(), element.Elements());

    public AuthoredValue ReadText(string text, Type type, XObject where)
    {
        try
        {
            // Empty text means null for a reference type, except that a string stays empty and a
            // list gets no items.
            if (text.Length == 0 && !type.IsValueType && type != typeof(string) && ListValue.ItemTypeOf(type) is null)
                return new ConstantValue(null);
            // Lists are handled before assets and references because each item comes back through
            // ReadText by itself: "1 2 3" for an int array gives three constants.
            if (ListValue.ItemTypeOf(type) is { } itemType)
                return new ListValue(type, itemType, [.. TextValues.SplitList(text, itemType).SelectMany(ReadItems)]);
            if (type.IsAssignableTo(typeof(Asset)))
            {
                // The path is only reported here; whether the asset exists shows when the value is
                // created.
                _context.AssetNamed?.Invoke(text, type, where);
                return new AssetValue(text, type, _context.Assets, SourceLine.Of(where));
            }
            // A string keeps its leading "@" as text.
            return text.StartsWith('@') && type != typeof(string)
                ? Owner.Reference(text[1..], type)
                : new ConstantValue(TextValues.Parse(text, type));

            IEnumerable<AuthoredValue> ReadItems(string item) => item.StartsWith('@') && item.EndsWith('*')
                ? Owner.Find(item[1..^1]).Children.Select(child => child.Reference("", itemType))
                : [ReadText(item, itemType, where)];
        }
        catch (FormatException exception)
        {
            throw new AuthoringException(where, exception.Message);
        }
    }

    /// <summary>
    /// Throws a FormatException because ReadText catches that and adds the source line.
    /// </summary>
    private TemplateNode Owner => _owner ?? throw new FormatException("Only a template has objects to refer to.");

    /// <summary>
    /// Attributes and children are passed apart from the element so that TemplateNode can hold back
    /// those that do not belong to the transform.
    /// </summary>
    internal Blueprint ReadBlueprint(XElement element, Type type, IEnumerable<XAttribute> attributes, IEnumerable<XElement> children)
    {
        List<(AuthoredMember Member, AuthoredValue Value)> assignments = [];
        foreach (XAttribute attribute in attributes)
        {
            AuthoredMember member = AuthoredMember.Find(type, attribute.Name.LocalName) ?? throw NoMember(attribute, attribute.Name, type);
            _context.MemberSet?.Invoke(member, attribute);
            assignments.Add((member, ReadText(attribute.Value, member.Type, attribute)));
        }

        List<XElement> items = [];
        foreach (XElement child in children)
        {
            // A member's name wins over a type's name. Children that match no member are gathered,
            // in XML order, for the one member marked with ChildrenAttribute.
            if (AuthoredMember.Find(type, child.Name.LocalName) is { } member)
                assignments.Add((member, ReadMember(child, member.Type)));
            else
                items.Add(child);
        }
        if (items.Count > 0)
        {
            AuthoredMember list = AuthoredMember.All(type).FirstOrDefault(member => member.Info.IsDefined(typeof(ChildrenAttribute)))
                ?? throw NoMember(items[0], items[0].Name, type);
            assignments.Add((list, ReadList(items, list.Type)));
        }

        // A member counts as given once it is named, even if its text was empty.
        if (_context.Strict)
            RequireMembers(element, type, assignments.Select(assignment => assignment.Member));
        return new Blueprint(type, assignments);
    }

    private AuthoredValue ReadMember(XElement element, Type type)
    {
        // Text between tags is read like an attribute, and so is an empty pair of tags. A
        // self-closing element goes on instead, to become an empty list or an object with no
        // members set.
        if (!element.HasElements && !element.HasAttributes && !element.IsEmpty)
            return ReadText(element.Value.Trim(), type, element);
        if (ListValue.ItemTypeOf(type) is not null)
            return ReadList(element.Elements(), type);
        // A lone child that names a fitting type is the value, and the element around it is just
        // the member's name. With attributes, several children or an unknown name, the element
        // itself is read as the value.
        return !element.HasAttributes && element.Elements().ToArray() is [var only] && _context.Types.Find(only, type) is { } named
            ? ReadElement(only, named)
            : ReadItem(element, type);
    }

    private ListValue ReadList(IEnumerable<XElement> items, Type listType)
    {
        // The list type must be one that ItemTypeOf recognises.
        Type itemType = ListValue.ItemTypeOf(listType)!;
        return new ListValue(listType, itemType, [.. items.Select(item => ReadItem(item, itemType))]);
    }

    /// <summary>The element names the type where there is a choice; for a plain record its name is free.</summary>
    private AuthoredValue ReadItem(XElement element, Type type) =>
        ReadElement(element, type.IsAbstract ? _context.Types.Require(element, type) : _context.Types.Find(element, type) ?? type);

    private static void RequireMembers(XElement element, Type type, IEnumerable<AuthoredMember> given)
    {
        // Gathers the missing members first, so that one error names them together.
        string[] missing = [.. AuthoredMember.All(type).Except(given).Where(member => member.IsRequired).Select(member => member.Info.Name)];
        if (missing.Length > 0)
            throw new AuthoringException(element, $"{type.Name} needs {string.Join(", ", missing)}.");
    }

    private static AuthoringException NoMember(XObject where, XName name, Type type) =>
        new(where, $"{type.Name} has no member '{name}' that is public or [Authored].");
}
