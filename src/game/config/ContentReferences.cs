using System.Reflection;
using Holdout.Engine.Assets;
using Holdout.Engine.Behavior;
using Holdout.Shell;
using Language;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>What a reference names: an asset, of a type when one is given, a language key or a sound's key.</summary>
public enum ReferenceKind
{
    Asset,
    Text,
    Sound,
}

/// <summary>A name in content of other content, which must exist for the game to find it.</summary>
/// <param name="AssetType">For an asset that is made into a member, the type that it must have; otherwise null.</param>
public readonly record struct ContentReference(ReferenceKind Kind, string Name, Type? AssetType = null);

/// <summary>All that content can refer to: the package's for the content build, the merged catalogue's for an update.</summary>
public interface IContentIndex
{
    /// <param name="type">Null for any asset of that path.</param>
    bool HasAsset(string path, Type? type);

    bool HasText(string key);

    bool HasSound(string key);
}

/// <summary>
/// The one set of what tables and XML refer to, which the content build holds the package to and the check of every update
/// holds the update to: table cells by their column's type or mark, a chapter's wave table, the skeletons of roles and
/// equipment models, and the XML members that name an asset by their type or a key by their mark.
/// </summary>
public static class ContentReferences
{
    /// <summary>The references of one table cell, by its column.</summary>
    public static IEnumerable<ContentReference> OfCell(Column column, string text)
    {
        if (text == "")
            yield break;
        if (column.Type == typeof(AssetRef))
            yield return new(ReferenceKind.Asset, text);
        else if (column.Type == typeof(Dictionary<int, AssetRef>))
        {
            foreach (string piece in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                if (piece.Split(':') is [_, var path])
                    yield return new(ReferenceKind.Asset, path);
            }
        }
        else if (column.Property.IsDefined(typeof(LanguageKeyAttribute)))
            yield return new(ReferenceKind.Text, text);
        else if (column.Property.IsDefined(typeof(AssetPathAttribute)))
            yield return new(ReferenceKind.Asset, text);
        else if (column.Property.IsDefined(typeof(SoundKeyAttribute)))
            yield return new(ReferenceKind.Sound, text);
        else if (column.Property.DeclaringType == typeof(ChapterConfig) && column.Name == nameof(ChapterConfig.ChapterWaveConfig))
            yield return new(ReferenceKind.Asset, ConfigManager.DefaultTableBundle + text);
    }

    /// <summary>
    /// The references of the cells of all tables, each with its cell: every cell's own, and the skeletons that a role's
    /// body and skin name, one for its skin and one for each equipment model.
    /// </summary>
    public static IEnumerable<(T Cell, ContentReference Reference)> OfCells<T>(IReadOnlyList<T> cells, Func<T, Column> column, Func<T, string> text)
    {
        foreach (T cell in cells)
        {
            foreach (ContentReference reference in OfCell(column(cell), text(cell)))
                yield return (cell, reference);
        }

        T[] bodies = Named(nameof(CharacterConfig.RoleBodyName));
        T[] skins = Named(nameof(CharacterConfig.RoleSkinName));
        T[] models = [.. cells.Where(cell => column(cell).Type == typeof(EquipmentSkeletonRef) && text(cell) != "")];
        foreach ((T body, T skin) in bodies.Zip(skins))
        {
            string name = text(body);
            yield return (skin, Skeleton($"{CharacterSkeletonRef.BaseBundleName}{name}_{text(skin)}_ani", name));
            foreach (T model in models)
                yield return (model, Skeleton($"{EquipmentSkeletonRef.BaseBundleName}{name}_{text(model)}", name));
        }

        T[] Named(string name) =>
            [.. cells.Where(cell => column(cell).Property.DeclaringType == typeof(CharacterConfig) && column(cell).Name == name)];

        static ContentReference Skeleton(string bundle, string body) =>
            new(ReferenceKind.Asset, $"{bundle}/{body}_ani{BundleTrial.SkeletonSuffix}");
    }

    /// <summary>
    /// The reference of an XML attribute that is text to its reader but names a language key, a sound or an asset by the
    /// mark on its member; null for any other. Members of an asset's type are named to the reader as assets.
    /// </summary>
    public static ContentReference? OfSetting(AuthoredMember member, string value) =>
        // A value in braces is a behaviour tree's variable.
        value is "" or ['{', ..] || KindsOfMembers.GetOrAdd(member.Info, _ => KindOf(member)) is not { } kind
            ? null
            : new ContentReference(kind, value);

    // What kind of reference each member makes, for the marks are slow to read and XML sets the same members again and again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<MemberInfo, ReferenceKind?> KindsOfMembers = new();

    private static ReferenceKind? KindOf(AuthoredMember member)
    {
        bool isText = member.Type == typeof(string) || member.Type == typeof(SharedString);
        if (member.Type == typeof(AssetRef) || (isText && member.Info.IsDefined(typeof(AssetPathAttribute))))
            return ReferenceKind.Asset;
        if (isText && member.Info.IsDefined(typeof(SoundKeyAttribute)))
            return ReferenceKind.Sound;
        if (isText && (member.Info.DeclaringType == typeof(LanguageBase) || member.Info.IsDefined(typeof(LanguageKeyAttribute))))
            return ReferenceKind.Text;
        return null;
    }

    /// <summary>Why the reference finds nothing, or null when it finds what it names.</summary>
    public static string? Missing(ContentReference reference, IContentIndex index) => reference.Kind switch
    {
        ReferenceKind.Asset when AssetRef.Parse(reference.Name) is not { } path || !index.HasAsset(path.ToString(), reference.AssetType) =>
            reference.AssetType is { } type ? $"There is no {type.Name} '{reference.Name}'." : $"There is no asset '{reference.Name}'.",
        ReferenceKind.Text when !index.HasText(reference.Name) => $"There is no language key '{reference.Name}'.",
        ReferenceKind.Sound when !index.HasSound(reference.Name) => $"AudioConfig has no row '{reference.Name}'.",
        _ => null,
    };
}
