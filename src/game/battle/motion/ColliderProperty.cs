using GameCore.Components.Archetype;

namespace GameCore.Components;

[ComponentAssembler(typeof(ColliderAssembler))]
public sealed class ColliderProperty : ListedComponent<ColliderProperty>
{
    public float Radius
    {
        get;
        set
        {
            field = value;
            if (IsListed)
                PresenceProperty.InvalidateIndexes();
        }
    }

    public float SqrRadius => Radius * Radius;

    /// <summary>The lower priority gives way; equals share the overlap.</summary>
    public int Priority { get; set; } = 1;

    /// <summary>The kinds of element that can push this one.</summary>
    public ElementFlag InteractFlag { get; set; } = ElementFlag.All;

    /// <summary>A trigger reports contacts but neither pushes nor is pushed.</summary>
    public bool Trigger { get; set; }

    /// <summary>A constraint circle is a fence: it keeps in what is inside.</summary>
    public bool Constrain { get; set; }

    public PresenceProperty Presence { get; private set; } = null!;

    /// <summary>The elements that this one touched in the last fixed step. Valid until it is read again.</summary>
    public List<int> ContactElementIDs
    {
        get
        {
            (field ??= []).Clear();
            GameManager.Instance.ColliderSystem.GetContacts(Owner.InstanceID, field);
            return field;
        }
    }

    public void Setup(float radius) => Radius = radius;

    protected override void OnAttachedToElement() => Presence = Owner.Presence;

    protected override void OnDisable()
    {
        Radius = 0;
        base.OnDisable();
        Priority = 1;
        InteractFlag = ElementFlag.All;
        Trigger = false;
        Constrain = false;
    }
}

public sealed class ColliderAssembler : ComponentAssembler<ColliderProperty>
{
    public float Radius = 0.2f;
    public int Priority = 1;
    public ElementFlag InteractFlag = ElementFlag.All;
    public bool Trigger;

    [Tooltip("Makes the circle a fence that keeps others inside.")]
    public bool Constain;

    protected override void Setup(ColliderProperty component)
    {
        component.Setup(Radius);
        component.Priority = Priority;
        component.InteractFlag = InteractFlag;
        component.Trigger = Trigger;
        component.Constrain = Constain;
    }
}
