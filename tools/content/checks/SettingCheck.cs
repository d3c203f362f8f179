using System.Reflection;
using System.Xml.Linq;
using Holdout.Engine.Assets;
using Holdout.Shell;
using Language;
using Tembrel.CSVConfig;

namespace Holdout.Content.Checks;

/// <summary>
/// Follows the XML attributes that name an asset by their type, and those that are plain text to the reader but name a
/// language key, a sound or an asset by the mark on their member.
/// </summary>
public sealed class SettingCheck(References references, Problems problems)
{
    public void Run(IEnumerable<(AuthoredMember Member, XAttribute Attribute)> settings)
    {
        foreach ((AuthoredMember member, XAttribute attribute) in settings)
        {
            // A value in braces is a behaviour tree's variable.
            if (attribute.Value is "" or ['{', ..])
                continue;
            try
            {
                Check(member, attribute.Value);
            }
            catch (FormatException fault)
            {
                problems.Add(SourceLine.Of(attribute), fault.Message);
            }
        }
    }

    private static bool IsLanguageKey(MemberInfo member) =>
        member.DeclaringType == typeof(LanguageBase) || member.IsDefined(typeof(LanguageKeyAttribute));

    private void Check(AuthoredMember member, string value)
    {
        bool isText = member.Type == typeof(string) || member.Type == typeof(Engine.Behavior.SharedString);
        if (member.Type == typeof(AssetRef) || (isText && member.Info.IsDefined(typeof(AssetPathAttribute))))
            references.RequireAsset(value);
        else if (isText && member.Info.IsDefined(typeof(SoundKeyAttribute)))
            references.RequireSound(value);
        else if (isText && IsLanguageKey(member.Info))
            references.RequireText(value);
    }
}
