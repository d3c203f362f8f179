using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class AddBuffToList : ElementAction
{
    public SharedBuff Buff = new();
    public SharedBuffList Buffs = new();

    protected override TaskResult OnUpdate()
    {
        if (Buff.Value is not { } buff)
            return TaskResult.Failure;
        Buffs.Value.Add(buff);
        return TaskResult.Success;
    }
}

/// <summary>Empties the list, and takes those of its buffs, and the single one, off the own element.</summary>
public sealed class ClearBuffs : ElementAction
{
    public SharedBuffList Buffs = new();
    public SharedBuff Buff = new();

    protected override void OnStart()
    {
        var owner = Element.GetComponent<BuffOwner>();
        foreach (var listed in Buffs.Value)
            owner?.RemoveBuff(listed);
        Buffs.Value.Clear();
        if (Buff.Value is { } single)
            owner?.RemoveBuff(single);
    }
}

public sealed class GetBuffListCount : ElementAction
{
    public SharedBuffList Buffs = new();
    public SharedInt Output = 0;

    protected override void OnStart() => Output.Value = Buffs.Value.Count;
}

/// <summary>Succeeds and changes nothing. Buffs come off through <see cref="ClearBuffs"/> or when a holding task ends.</summary>
public sealed class RemoveBuffs : ElementAction
{
    public SharedElementList Targets = new();
}
