/*
 * Keeps dropped experience gems in a list of reusable slots and takes each from lying to flying to
 * free. Drop fills a free slot; Update lets gems within a collector's radius take off, moves those
 * in flight, pays out what has arrived and redraws. Collectors are copied into a scratch buffer on
 * each update and matched to gems by instance ID, so a gem holds no reference to an element.
 * Initialize must come first, as Update does nothing without a layer.
 */
using System.Runtime.InteropServices;
using GameCore.Components;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameCore;

/// <summary>The experience gems. There are thousands, so they are records in a list and not elements.</summary>
public sealed class ExpSystem
{
    private readonly List<Exp> _exps = new(4096);
    private readonly Scratch<CollectorInfo> _collectors = new();
    private Character? _mainCharacter;
    private MeshLayer? _layer;
    /// <summary>
    /// Squared, to be compared with DistanceSquared without taking a root.
    /// </summary>
    private float _sqrClipRadius;

    // No slot below this index is free.
    private int _firstFreeSlot;

    public enum ExpStatus
    {
        /// <summary>
        /// Must stay the zero value, since a slot is freed by setting it to default.
        /// </summary>
        Disposed,
        Untouched,
        Collecting,
    }

    /// <summary>Every slot, the free ones included.</summary>
    public ReadOnlySpan<Exp> Gems => CollectionsMarshal.AsSpan(_exps);

    private static GameViewConst View => GameManager.Instance.GameViewConst;

    public void Initialize(Character mainCharacter, float showRadius, Material material)
    {
        CleanUp();
        _mainCharacter = mainCharacter;
        _sqrClipRadius = showRadius * showRadius;
        _layer = new MeshLayer("ExpLayer", SortingLayer.Exp, material);
    }

    public void CleanUp()
    {
        _layer?.Destroy();
        _layer = null;
        _mainCharacter = null;
        _exps.Clear();
        _firstFreeSlot = 0;
    }

    public void Drop(Vector2 position, int number)
    {
        var tiers = View.ExpTiers;
        var tier = 0;
        // Each tier's number is the most it holds: with 5 and 20, an amount of 5 is tier 0, 6 is
        // tier 1 and 21 is tier 2, one past the end of the list.
        while (tier < tiers.Count && tiers[tier] < number)
            tier++;

        var tierUpChance = _mainCharacter?.GetAttribute(AttributeField.EquipHigherLevelExpIncreaseRatio) ?? 0;
        if (Chance.Roll(tierUpChance) && tier < tiers.Count)
        {
            // Raises the amount to its tier's limit, then steps the tier: with 5 and 20, a gem of
            // 3 becomes 5 at tier 1. The tier past the end has no limit to read, so it cannot
            // rise.
            number = tiers[tier++];
            MDebug.Log($"Exp品级+1,变成了{tier}经验为{number}");
        }

        // The list grows only when no slot is free. The index is left on the slot filled below,
        // and the next drop steps over it.
        while (_firstFreeSlot < _exps.Count && _exps[_firstFreeSlot].Status != ExpStatus.Disposed)
            _firstFreeSlot++;
        if (_firstFreeSlot == _exps.Count)
            _exps.Add(default);
        _exps[_firstFreeSlot] = new Exp { Status = ExpStatus.Untouched, Position = position, Amount = number, Tier = tier };
    }

    public void CollectAllExp(Collector collector)
    {
        foreach (ref var gem in CollectionsMarshal.AsSpan(_exps))
        {
            // Takes lying gems at any distance; those in flight keep the collector they have.
            if (gem.Status == ExpStatus.Untouched)
                gem.FlyTo(collector.Owner.InstanceID);
        }
    }

    public void Update(float deltaTime)
    {
        if (_layer is null)
            return;
        // Has to run first: it fills the collector buffer and the sums that CreditCollectors pays
        // out.
        UpdatePositions(deltaTime);
        CreditCollectors();
        UpdateMesh(_layer);
    }

    private void UpdatePositions(float deltaTime)
    {
        var active = Collector.ActiveComponents;
        var collectors = _collectors.Take(active.Length);
        // Fresh records start with Collected at 0, so no sum carries over from the update before.
        for (var i = 0; i < active.Length; i++)
            collectors[i] = new CollectorInfo(active[i].Owner.InstanceID, active[i].Owner.Presence.Position, active[i].SqrRadius);

        var flight = new CollectFlight(View);
        var gems = CollectionsMarshal.AsSpan(_exps);
        for (var i = 0; i < gems.Length; i++)
        {
            ref var gem = ref gems[i];
            if (gem.Status == ExpStatus.Untouched)
                Lie(ref gem, collectors);
            else if (gem.Status == ExpStatus.Collecting)
                Fly(ref gem, collectors, flight, deltaTime);

            // Lowers the index to the earliest free slot, which keeps the rule that none lies
            // below it.
            if (gem.Status == ExpStatus.Disposed)
                _firstFreeSlot = Math.Min(_firstFreeSlot, i);
        }
    }

    private void Lie(ref Exp gem, Span<CollectorInfo> collectors)
    {
        foreach (ref var collector in collectors)
        {
            var squaredDistance = Vector2.DistanceSquared(gem.Position, collector.Position);
            gem.Visible = squaredDistance <= _sqrClipRadius;
            // The first collector in range gets the gem, even if a later one is nearer.
            if (squaredDistance > collector.SqrRadius)
                continue;
            gem.FlyTo(collector.InstanceID);
            return;
        }
    }

    private static void Fly(ref Exp gem, Span<CollectorInfo> collectors, CollectFlight flight, float deltaTime)
    {
        foreach (ref var collector in collectors)
        {
            if (collector.InstanceID != gem.CollectorInstanceID)
                continue;
            gem.MoveTimer += deltaTime;
            // Checked before the move, so a gem that reaches its collector in this step is
            // credited in the next update.
            if (CollectFlight.HasArrived(gem.Position, collector.Position))
            {
                collector.Collected += gem.Amount;
                // Frees the slot and also clears Visible and the timer, so the amount has to be
                // added before.
                gem = default;
            }
            else
            {
                gem.Position = flight.Step(gem.Position, collector.Position, gem.MoveTimer, deltaTime);
            }

            return;
        }

        // Its collector is no longer among the active ones. The gem lies down where it is, and the
        // timer goes back to 0 so that its next flight begins with the hop again.
        gem.Status = ExpStatus.Untouched;
        gem.MoveTimer = 0;
    }

    private void CreditCollectors()
    {
        // Each collector gets one call with its sum, so three gems of 5 arrive as 15, and the
        // sound plays once however many collectors were paid.
        var credited = false;
        foreach (var info in _collectors.Items)
        {
            // The element is looked up again by ID; one that is missing, inactive or dead is
            // passed over and does not set off the sound.
            if (info.Collected == 0 || Element.GetElement(info.InstanceID) is not { Active: true } element)
                continue;
            if (element.GetComponent<HealthProperty>() is { Dead: true })
                continue;
            element.GetComponent<Collector>()?.CollectExp(info.Collected);
            credited = true;
        }

        if (credited)
            AudioManager.Instance.PlaySound(BattleSounds.Experience);
    }

    private void UpdateMesh(MeshLayer layer)
    {
        var extents = new Vector2(View.ExpSizeX, View.ExpSizeY);
        layer.Begin(_mainCharacter!.Presence.Position);
        foreach (ref readonly var gem in Gems)
        {
            // Visible is refreshed only while a gem lies, so gems in flight are drawn whatever it
            // says.
            if (gem.Visible || gem.Status == ExpStatus.Collecting)
                layer.Add(gem.Position, extents, gem.Tier, Color.White);
        }
    }

    public struct Exp
    {
        public ExpStatus Status;
        public Vector2 Position;
        public int Amount;
        public int Tier;
        public float MoveTimer;
        public bool Visible;
        public int CollectorInstanceID;

        /// <summary>
        /// Leaves MoveTimer alone: it is 0 in a lying gem, so the flight starts with the hop.
        /// </summary>
        internal void FlyTo(int collectorInstanceID)
        {
            Status = ExpStatus.Collecting;
            CollectorInstanceID = collectorInstanceID;
        }
    }

    private record struct CollectorInfo(int InstanceID, Vector2 Position, float SqrRadius, int Collected = 0);
}
