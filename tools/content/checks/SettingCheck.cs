using System.Xml.Linq;
using Holdout.Engine.Assets;
using Holdout.Config;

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
            try
            {
                if (ContentReferences.OfSetting(member, attribute.Value) is { } reference)
                    references.Require(reference);
            }
            catch (FormatException fault)
            {
                problems.Add(SourceLine.Of(attribute), fault.Message);
            }
        }
    }
}
