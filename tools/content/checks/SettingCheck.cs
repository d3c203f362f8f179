using System.Reflection;
using System.Xml.Linq;
using Holdout.Engine.Assets;
using Holdout.Shell;
using Language;
using Tembrel.CSVConfig;

namespace Holdout.Content.Checks;

/// <summary>Follows the XML attributes that are plain text to the reader but name a language key, a sound or an asset.</summary>
public sealed class SettingCheck(References references, Problems problems)
{
    private static readonly string[] SoundEndings = ["Sound", "SoundName", "SoundKey", "SFXKey"];
    private static readonly string[] AssetEndings = ["VFXPath", "AssetPath"];

    public void Run(IEnumerable<(AuthoredMember Member, XAttribute Attribute)> settings)
    {
        // A value in braces is a behaviour tree's variable.
        foreach ((AuthoredMember member, XAttribute attribute) in settings.Where(setting => setting.Attribute.Value is not ("" or ['{', ..])))
        {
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

    private void Check(AuthoredMember member, string value)
    {
        bool isText = member.Type == typeof(string) || member.Type == typeof(Engine.Behavior.SharedString);
        if (member.Type == typeof(AssetRef) || (isText && EndsInAny(AssetEndings)))
            references.RequireAsset(value);
        else if (isText && EndsInAny(SoundEndings))
            references.RequireSound(value);
        else if (isText && (member.Info.DeclaringType == typeof(LanguageBase) || member.Info.IsDefined(typeof(LanguageKeyAttribute))))
            references.RequireText(value);

        bool EndsInAny(string[] endings) => endings.Any(ending => member.Info.Name.EndsWith(ending, StringComparison.OrdinalIgnoreCase));
    }
}
