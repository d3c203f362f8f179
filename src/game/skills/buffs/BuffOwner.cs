using GameCore.Behaviors;
using GameCore.Buffs;

namespace GameCore.Components;

/// <summary>Lets an element carry buffs, and runs them on battle time.</summary>
public sealed class BuffOwner : BaseComponent
{
    private readonly List<Buff> _buffs = [];

    /// <summary>In the order in which they were added.</summary>
    public IReadOnlyList<Buff> Buffs => _buffs;

    public void AddBuff(Buff buff)
    {
        _buffs.Add(buff);
        buff.OnAdded(this);
    }

    public void AddBuff(Buff buff, float duration, Template? effect, Vector2 effectAnchor)
    {
        buff.Duration = duration;
        buff.VFXTemplate = effect;
        buff.VFXAnchor = effectAnchor;
        AddBuff(buff);
    }

    public void RemoveBuff(Buff buff) => RemoveWhere(buff, static (held, buff) => held == buff);

    public void RemoveBuff(Element creator) => RemoveWhere(creator.InstanceID, static (held, id) => held.CreatorInstanceID == id);

    public (bool Exists, List<Buff>? Buffs) ExistBuffOfGroup(string? group) =>
        HoldsGroup(group) ? (true, _buffs.FindAll(buff => buff.IsOfGroup(group))) : (false, null);

    /// <summary>Applies a stacking rule on behalf of a buff that is about to be added.</summary>
    /// <returns>Whether it may be added.</returns>
    public bool MakeRoom(AddBuffType rule, string? group, int priority)
    {
        if (rule == AddBuffType.Override)
            RemoveWhere((group, priority), static (held, next) => held.IsOfGroup(next.group) && held.Priority <= next.priority);
        return rule != AddBuffType.Unique || !HoldsGroup(group);
    }

    public override void Update(float deltaTime)
    {
        if (_buffs.Count == 0)
            return;
        for (var i = 0; i < _buffs.Count; i++)
            _buffs[i].Tick(deltaTime, this);
        RemoveWhere(this, static (held, _) => held.End);
    }

    protected override void OnDisable()
    {
        foreach (var buff in _buffs)
            buff.Recycle();
        _buffs.Clear();
    }

    private bool HoldsGroup(string? group)
    {
        foreach (var buff in _buffs)
        {
            if (buff.IsOfGroup(group))
                return true;
        }
        return false;
    }

    // The test is given its argument instead of capturing it, so that nothing is allocated.
    private void RemoveWhere<T>(T argument, Func<Buff, T, bool> test)
    {
        for (var i = _buffs.Count - 1; i >= 0; i--)
        {
            var buff = _buffs[i];
            if (!test(buff, argument))
                continue;
            _buffs.RemoveAt(i);
            buff.OnRemoved(this);
            buff.Recycle();
        }
    }
}
