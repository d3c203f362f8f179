/*
 * Points the holder's ITargetElementReceiver at the taunter when added, again at intervals while
 * the taunter exists, and at null on removal. Taunter must be set before the buff is added, or the
 * first aim passes null.
 */
using GameCore.Components;

namespace GameCore.Buffs;

/// <summary>Makes its holder go for the taunter, and reminds it at every interval.</summary>
public sealed class TauntBuff : Buff
{
    private ElementHandle _taunter;
    private float _currentTime;

    public float Interval { get; set; } = 0.5f;

    /// <summary>Null once the taunter has left the battle.</summary>
    public Element? Taunter
    {
        get => _taunter.Element;
        set => _taunter = new ElementHandle(value);
    }

    public override void OnAdded(BuffOwner owner)
    {
        base.OnAdded(owner);
        Aim(owner, Taunter);
    }

    public override void OnRemoved(BuffOwner owner)
    {
        base.OnRemoved(owner);
        // Clears the target whatever it is by now, even one that something else has set since.
        Aim(owner, null);
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        _taunter = default;
        _currentTime = 0;
    }

    protected override void OnUpdate(float deltaTime, BuffOwner owner)
    {
        _currentTime += deltaTime;
        if (_currentTime <= Interval || Taunter is null)
            return;
        // Drops the excess, so Interval is a minimum: with 0.5 and ticks of 0.3 seconds, it aims
        // every 0.6.
        _currentTime = 0;
        Aim(owner, Taunter);
    }

    private static void Aim(BuffOwner owner, Element? target) =>
        owner.Owner.GetComponent<ITargetElementReceiver>()?.SetTargetElement(target);
}
