namespace Holdout.Shell;

/// <summary>An item's model, which exists once for each role body.</summary>
public sealed class EquipmentSkeletonRef : AvatarSkeletonRef
{
    public const string BaseBundleName = "gameres/equipment/";

    private readonly string _bundleName;

    private EquipmentSkeletonRef(string modelName) => _bundleName = modelName;

    /// <summary>A blank text is no reference.</summary>
    public static EquipmentSkeletonRef? Parse(string? content) =>
        string.IsNullOrWhiteSpace(content) ? null : Cached(content, () => new EquipmentSkeletonRef(content));

    public override string GetBundleName(string roleBody) => $"{BaseBundleName}{roleBody}_{_bundleName}";

    public override string GetAssetName(string roleBody) => roleBody + "_ani";
}
