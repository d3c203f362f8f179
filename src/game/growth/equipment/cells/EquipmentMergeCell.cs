/*
 * Adds a worn tag, a lock tag and a replaceable tap callback to the equipment tile. Both
 * Initialize overloads let the base class fill the tile and then call Reset, so a reused cell
 * keeps no tag, lock or callback of its previous item.
 */
namespace GameModule.EquipmentSystem;

/// <summary>A cell of the merge screen, where a tap moves the item instead of explaining it.</summary>
public sealed class EquipmentMergeCell : EquipmentCell
{
    [Authored] private SceneObject _equippingTag = null!;
    [Authored] private SceneObject _lockTag = null!;

    private Action<string>? _onClick;

    /// <summary>The item cannot be chosen now.</summary>
    public bool Locked => _lockTag.ActiveSelf;

    public void Initialize(string guid, bool allowButton, bool showLevel, bool showEquippingTag, Action<string>? onClick)
    {
        Initialize(guid, allowButton, showLevel);
        Reset(showEquippingTag && EquipmentUnit.IsEquipping(guid), onClick);
    }

    public void Initialize(int id, int type, int qualityId, int level, bool allowButton, bool showLevel, Action<string>? onClick)
    {
        Initialize(id, type, qualityId, level, allowButton, showLevel);
        Reset(worn: false, onClick);
    }

    /// <summary>
    /// Changes the tag alone: a tap still reaches the callback, so the receiver has to check
    /// Locked.
    /// </summary>
    public void SetLock(bool locked) => _lockTag.SetActive(locked);

    /// <summary>
    /// Reads the field at the tap, so Reset can swap the callback without attaching the button
    /// again.
    /// </summary>
    public override void OnClick() => _onClick?.Invoke(Guid);

    private void Reset(bool worn, Action<string>? onClick)
    {
        _equippingTag.SetActive(worn);
        SetLock(false);
        _onClick = onClick;
    }
}
