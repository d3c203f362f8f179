/*
 * Works out its amounts once in the constructor, adds them in OnAdded and applies their negatives
 * in OnRemoved, with a flag that ties the two together.
 */
using GameCore.Components;
using Holdout.Config;

namespace GameCore.Skills;

/// <summary>Adds fixed amounts to its owner's attributes for as long as it is held.</summary>
public sealed class AttributeSkill : BaseSkill
{
    private readonly Dictionary<AttributeField, float> _attributes = [];
    /// <summary>
    /// True only between a successful OnAdded and the next OnRemoved, so amounts that were never
    /// added are not subtracted.
    /// </summary>
    private bool _effected;

    public AttributeSkill(SkillConfig config, float attributeIncrease) : base(config)
    {
        if (config is not { AttributeParam.Count: > 0 })
        {
            MDebug.LogError("Invalid skill config");
            return;
        }
        // An amount of 10 with an increase of 0.5 is stored as 15. The scaled value is kept, so
        // removal subtracts the same number that was added.
        foreach (var (field, amount) in config.AttributeParam)
            _attributes[(AttributeField)field] = amount * (1 + attributeIncrease);
    }

    public override void OnAdded(SkillOwner owner)
    {
        if (owner.Owner.GetComponent<AttributeStore>() is not { } store)
        {
            MDebug.LogError("Add attribute on an element without attribute store component");
            return;
        }
        foreach (var (field, amount) in _attributes)
            store.ChangeAttribute(field, amount);
        _effected = true;
    }

    public override void OnRemoved(SkillOwner owner)
    {
        if (!_effected)
            return;
        foreach (var (field, amount) in _attributes)
            owner.Owner.ChangeAttribute(field, -amount);
        _effected = false;
    }
}
