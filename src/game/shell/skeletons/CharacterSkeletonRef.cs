/*
 * Turns a body and skin name into bundle and asset names, and supplies the JSON from which the
 * base class builds the skeleton. Instances come only from Parse, which shares one per bundle path
 * through the base cache. The main skin loads its JSON as it is, while another skin is merged into
 * the main bundle's JSON.
 */
using System.Text.Json.Nodes;
using Holdout.Engine.Animation;

namespace Holdout.Shell;

/// <summary>
/// A role's body in one of its skins. Every skin shares the bones, slots and animations of the body's main bundle, and brings
/// its own pictures.
/// </summary>
public sealed class CharacterSkeletonRef : AvatarSkeletonRef
{
    public const string BaseBundleName = "gameres/character/";
    public const string DefaultRoleBody = "RoleBody";
    public const string MainSkin = "main";

    private const string SkinsMember = "skins";

    private readonly string _bundleName;
    private readonly string _assetName;
    /// <summary>
    /// Null for the main skin, which tells LoadJson that there is nothing to merge.
    /// </summary>
    private readonly string? _mainBundleName;

    private CharacterSkeletonRef(string bodyName, string skinName)
    {
        _bundleName = BundleOf(bodyName, skinName);
        _assetName = bodyName + "_ani";
        _mainBundleName = skinName == MainSkin ? null : BundleOf(bodyName, MainSkin);
    }

    public static CharacterSkeletonRef Parse(string bodyName, string skinName) =>
        Cached(BundleOf(bodyName, skinName), () => new CharacterSkeletonRef(bodyName, skinName));

    /// <summary>Reads "body:skin"; a blank text is no reference.</summary>
    /// <exception cref="FormatException">The text has no colon.</exception>
    public static CharacterSkeletonRef? Parse(string? content) => content?.Split(':') switch
    {
        _ when string.IsNullOrWhiteSpace(content) => null,
        [var body, var skin, ..] => Parse(body, skin),
        _ => throw new FormatException($"'{content}' is not of the form body:skin."),
    };

    /// <summary>
    /// The role body is ignored because the bundle is fixed at construction; the base class still
    /// uses it as the key for built skeletons.
    /// </summary>
    public override string GetBundleName(string roleBody) => _bundleName;

    public override string GetAssetName(string roleBody) => _assetName;

    public SkeletonData? Load() => Load(DefaultRoleBody);

    protected override string? LoadJson(string bundleName, string assetName)
    {
        string? skinJson = base.LoadJson(bundleName, assetName);
        if (skinJson is null || _mainBundleName is null)
            return skinJson;

        MDebug.Log($"Dressing the skeleton {assetName} of {_mainBundleName} in the skins of {bundleName}");
        if (base.LoadJson(_mainBundleName, assetName) is not { } mainJson)
            return null;

        JsonNode merged = JsonNode.Parse(mainJson)!;
        // Replaces the whole skins member and keeps the rest of the main JSON. The clone is needed
        // because a JsonNode that already has a parent cannot be attached to another.
        merged[SkinsMember] = JsonNode.Parse(skinJson)![SkinsMember]?.DeepClone();
        return merged.ToJsonString();
    }

    /// <summary>
    /// Body RoleBody in skin main gives gameres/character/RoleBody_main_ani.
    /// </summary>
    private static string BundleOf(string bodyName, string skinName) => $"{BaseBundleName}{bodyName}_{skinName}_ani";
}
