using GameCore.Buffs;
using GameCore.Components;
using Holdout.Engine.Behavior;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace GameCore.Behaviors;

/// <summary>
/// Puts a buff on the targets or on the own element, once. With <see cref="HoldBuff"/> it runs instead, keeps the buff on exactly
/// those who are in the list, and takes it back when it ends.
/// </summary>
public abstract class AddBuffBase : ElementAction
{
    public SharedFloat Duration = 6;
    public SharedBool HoldBuff = false;
    public SharedBool Infinite = false;
    public SharedBool AddToSelf = false;
    public SharedElementList Targets = new();
    [AssetPath] public SharedString AssetRefPath = "";
    public SharedBuff OutputBuff = new();
    public SharedVector2 VFXAnchor = Buff.AtTheFeet;
    public bool EffectBoss = true;
    public bool EffectHero = true;
    public AddBuffType AddType;
    public int Priority;
    public string? Group;

    private HashSet<int> _effectedElementIDs = [];
    private HashSet<int> _elementsToRemove = [];
    private Template? _vfxTemplate;
    private bool _selfAdded;

    protected override void OnStart()
    {
        _selfAdded = false;
        _vfxTemplate = AssetRef.Parse(AssetRefPath.Value)?.Load<Template>();
    }

    protected override TaskResult OnUpdate()
    {
        if (AddToSelf.Value)
        {
            EffectSelf();
        }
        else if (HoldBuff.Value)
        {
            FollowTargets();
        }
        else
        {
            foreach (var target in Targets.Value)
                Effect(target);
        }
        return HoldBuff.Value ? TaskResult.Running : TaskResult.Success;
    }

    protected override void OnEnd() => Release(_effectedElementIDs);

    /// <summary>Makes the buff for an owner and fills in the fields of its kind; null to leave that owner out.</summary>
    protected abstract Buff? AddBuff(BuffOwner owner);

    protected T Create<T>() where T : Buff => Buff.Create<T>(Element, Priority, Group);

    private void EffectSelf()
    {
        if (_selfAdded)
            return;
        _selfAdded = true;
        Effect(Element);
        if (HoldBuff.Value)
            _effectedElementIDs.Add(Element.InstanceID);
    }

    private void FollowTargets()
    {
        (_elementsToRemove, _effectedElementIDs) = (_effectedElementIDs, _elementsToRemove);
        foreach (var target in Targets.Value)
        {
            var id = target.InstanceID;
            if (_elementsToRemove.Remove(id) || (!_effectedElementIDs.Contains(id) && Effect(target)))
                _effectedElementIDs.Add(id);
        }
        Release(_elementsToRemove);
    }

    /// <summary>They lose every buff that the own element gave them, also through its other tasks.</summary>
    private void Release(HashSet<int> ids)
    {
        foreach (var id in ids)
            Element.GetElement(id)?.GetComponent<BuffOwner>()?.RemoveBuff(Element);
        ids.Clear();
    }

    private bool Effect(Element target)
    {
        if ((!EffectBoss && Game.CheckIsBoss(target)) || (!EffectHero && Game.CheckIsHero(target)))
            return false;
        if (target.GetComponent<BuffOwner>() is not { } owner || !owner.MakeRoom(AddType, Group, Priority))
            return false;
        if (AddBuff(owner) is not { } buff)
            return false;
        owner.AddBuff(buff, Infinite.Value ? Buff.Endless : Duration.Value, _vfxTemplate, VFXAnchor.Value);
        OutputBuff.Value = buff;
        return true;
    }
}
