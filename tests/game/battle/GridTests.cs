/*
 * Compares the two searches of the battle, ColliderPairFinder and the element queries, with plain
 * loops that test everything. Random colliders and a moving, changing crowd supply the input, and
 * results must match in order as well as in content. Probe is both sides of the query test: it
 * hands its parameters to the query system through the provider interfaces, and TestEveryElement
 * works out the expected list from the same values. Registered queries are tested apart, for how
 * they wait, finish and cancel.
 */
using CsCheck;
using GameCore;
using GameCore.Components;
using Holdout.Engine;
using static GameCore.ElementQuerySystem;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

/// <summary>The grid is only a short cut: it must give what testing everything gives, in the same order.</summary>
public class GridTests
{
    // Eighths are exact, so ties and touching rims are common; 32 units apart, points share a cell of the wrapping grid.
    private static readonly Gen<float> Coordinate = Gen.OneOf(
        Gen.Int[-24, 24].Select(n => n / 8f),
        Gen.Float[-4, 4],
        Gen.Select(Gen.Int[-2, 2], Gen.Float[-1, 1], (n, x) => n * 32 + x));

    /// <summary>
    /// Monster and All are listed twice to come up more often. None matches nothing, so some close
    /// pairs must be rejected by their flags alone.
    /// </summary>
    private static readonly Gen<ElementFlag> Kinds = Gen.OneOfConst(
        ElementFlag.None, ElementFlag.Monster, ElementFlag.Monster, ElementFlag.Character, ElementFlag.All, ElementFlag.All);

    [Fact]
    public void PairsAreThoseOfTestingEveryPair()
    {
        var collider = Gen.Select(
            Coordinate, Coordinate, Gen.OneOfConst(0f, 0.125f, 0.25f, 0.25f, 0.5f, 0.55f, 1.25f, 7f), Gen.Int[0, 9], Kinds, Kinds,
            (x, y, radius, odds, self, interact) =>
                new ColliderData(new Vector2(x, y), radius, odds == 0, 1, false, self, interact));
        var finder = new ColliderPairFinder();

        // Reach is tested per axis, as a square and not a circle: radii of 0.25 at (0, 0) and
        // (0.5, 0.5) pair up, though they are 0.71 apart. One side's interest in the other is
        // enough, and touching counts. A single finder serves all samples, hence the one thread;
        // anything left over from an earlier sample would show up as a wrong pair.
        collider.Array[0, 120].Sample(
            all => Assert.Equal(
                from i in Enumerable.Range(0, all.Length)
                from j in Enumerable.Range(i + 1, all.Length - i - 1)
                let a = all[i]
                let b = all[j]
                let reach = a.Radius + b.Radius
                where !(a.Constrain && b.Constrain) && ((a.InteractFlag & b.SelfFlag) | (a.SelfFlag & b.InteractFlag)) != 0
                where Math.Abs(b.Position.X - a.Position.X) <= reach && Math.Abs(b.Position.Y - a.Position.Y) <= reach
                select new ColliderPairSource(i, j, reach),
                finder.Find(all).ToArray()),
            iter: 300, threads: 1);
    }

    [Fact]
    public void QueriesFindWhatTestingEveryElementFinds() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // The fixed seed makes a failure repeatable.
        var random = new Random(7);
        Vector2 Point() =>
            new Vector2(random.Next(-24, 25), random.Next(-24, 25)) / 4 + new Vector2(random.Next(12) == 0 ? 32 : 0);

        var crowd = new List<Element>();
        var hits = 0;
        for (var round = 0; round < 1500; round++)
        {
            // Round 0 fills the crowd, which the next step needs: indexing an empty list would
            // throw.
            if (round % 50 == 0)
                ChurnCrowd();
            // The move comes after the last update, so the query has to work with the new
            // position.
            crowd[random.Next(crowd.Count)].Presence.Position = Point();

            // Far lies an eighth off the quarter steps that Point yields, so it can't equal
            // QueryCenter and the axis has a length to divide by. Outer can be 60, beyond the 32
            // at which the grid wraps, and angles run to 390, past the full circle.
            var probe = new Probe
            {
                QueryType = (QueryType)random.Next(1, 6),
                QueryFilter = random.Next(2) == 0 ? ElementFlag.Monster : ElementFlag.Monster | ElementFlag.Friend,
                IncludeColliderRadius = random.Next(2) == 0,
                QueryCenter = Point(),
                Far = Point() + new Vector2(0.125f),
                Outer = random.Next(8) == 0 ? 60 : random.Next(1, 24) / 4f,
                Inner = random.Next(3) / 2f,
                QuerySectorAngle = random.Next(1, 40) * 10,
                QueryRequireCount = random.Next(0, 9),
            };
            ElementQueryUtility.QueryImmediately(probe);
            Assert.Equal(probe.TestEveryElement(), probe.QueryResultReceiver);
            hits += probe.QueryResultReceiver.Count;
        }

        Assert.True(hits > 5000, $"Only {hits} hits: the sample proves little.");

        void ChurnCrowd()
        {
            crowd.Take(40).ToList().ForEach(leaver => leaver.GetComponent<ManualActivityMonitor>()!.Active = false);
            crowd.RemoveAll(element => !element.Active);
            while (crowd.Count < 150)
            {
                var element = FireOut.CreateEmpty(Point());
                element.Flag = random.Next(4) == 0 ? ElementFlag.Friend : ElementFlag.Monster;
                element.AddComponent<ManualActivityMonitor>();
                // About a third of the newcomers get no collider; queries that include the
                // collider radius must skip them.
                if (random.Next(3) > 0)
                    element.AddComponent<ColliderProperty>().Setup(random.Next(1, 6) / 4f);
                crowd.Add(element);
            }

            Element.UpdateAllElements(0);
        }
    });

    [Fact]
    public void RegisteredQueriesWaitRepeatAndCancel() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        List<string> finished = [];
        Probe Register(string name, bool untilFound, Action? then = null)
        {
            var probe = new Probe { QueryCenter = Origin, Outer = 3, KeepQueryUntilFound = untilFound };
            probe.Finished = () => finished.Add($"{name}:{probe.QueryResultReceiver.Count}");
            probe.Finished += then;
            // Asking twice must still give one callback.
            ElementQueryUtility.RequireQuery(probe);
            ElementQueryUtility.RequireQuery(probe);
            return probe;
        }

        Register("patient", untilFound: true);
        var victim = Register("cancelled", untilFound: false);
        Register("first", untilFound: false);
        Register("last", untilFound: false, () => ElementQueryUtility.CancelRequests(victim));
        battle.Host.Advance(0.2f);
        // Requests finish from the newest to the oldest, so "last" cancels the victim before its
        // turn comes. The patient one has found nothing and stays registered until the statue
        // stands 2 units away, within its reach of 3.
        Assert.Equal(["last:0", "first:0"], finished);

        Spawn(Statue, new Vector2(2, 0));
        battle.Host.Advance(0.2f);
        Assert.Equal(["last:0", "first:0", "patient:1"], finished);
    });

    /// <summary>
    /// The shapes share Outer, Inner and Far. Inner is the hole of a circle or sector but the
    /// radius of a capsule; Far gives a sector its direction, a capsule its second end and a quad
    /// its far side.
    /// </summary>
    private sealed class Probe : IElementQueryRequester, ICircleQueryParamProvider, ISectorQueryParamProvider,
        INearestQueryParamProvider, ICapsuleQueryParamProvider, IQuadParamProvider
    {
        public Action? Finished { get; set; }
        public Vector2 Far { get; init; }
        public float Outer { get; init; }
        public float Inner { get; init; }
        public QueryType QueryType { get; init; } = QueryType.Circle;
        public ElementFlag QueryFilter { get; init; } = ElementFlag.Monster;
        public bool KeepQueryUntilFound { get; init; }
        public bool IncludeColliderRadius { get; init; }
        public List<Element> QueryResultReceiver { get; } = [];
        public Vector2 QueryCenter { get; init; }
        public int QueryRequireCount { get; init; }
        public float QuerySectorAngle { get; init; }
        public float QueryMaxDistance => Outer;
        public float QueryCircleOuterRadius => Outer;
        public float QueryCircleInnerRadius => Inner;
        public float QuerySectorOuterRadius => Outer;
        public float QuerySectorInnerRadius => Inner;
        public Vector2 QuerySectorDirection => Far - QueryCenter;
        public Vector2 QueryCapsuleCenterPointA => QueryCenter;
        public Vector2 QueryCapsuleCenterPointB => Far;
        public float QueryCapsuleRadius => Inner;
        public QuadArea Vertexes => new(QueryCenter, QueryCenter + Across, Far + Across, Far);

        /// <summary>
        /// Perpendicular to the axis and a quarter of its length, which makes the quad a rectangle
        /// four times as long as it is wide.
        /// </summary>
        private Vector2 Across => new Vector2(-QuerySectorDirection.Y, QuerySectorDirection.X) / 4;

        public void OnQueryFinish() => Finished?.Invoke();

        public List<Element> TestEveryElement()
        {
            var all = Element.ActiveElements.ToArray()
                .Where(element => element.Active && (element.Flag & QueryFilter) != 0).ToList();
            if (QueryType == QueryType.Nearest)
                return Nearest(all);

            // Sector and nearest queries ignore the collider switch. For circles and quads it just
            // drops elements without a collider, as Contains uses the radius for capsules alone.
            var byCollider = IncludeColliderRadius && QueryType != QueryType.Sector;
            return all.FindAll(element => byCollider
                ? element.GetComponent<ColliderProperty>() is { } collider && Contains(element.Presence.Position, collider.Radius)
                : Contains(element.Presence.Position, 0));
        }

        private bool Contains(Vector2 point, float radius)
        {
            var offset = point - QueryCenter;
            var inRing = offset.LengthSquared() <= Outer * Outer && offset.LengthSquared() >= Inner * Inner;
            var axis = QuerySectorDirection;
            var along = Vector2.Dot(offset, axis) / axis.LengthSquared();
            switch (QueryType)
            {
                case QueryType.Sector:
                    // Each sign test covers half a turn. Up to 180 degrees the sector is where
                    // both hold; a wider one is where at least one does. At 270, half is 135: a
                    // point 90 degrees off the axis passes one test and is in, a point straight
                    // behind fails both. The centre itself gives 0 twice and is out.
                    var half = Math.Min(QuerySectorAngle / 2, 180);
                    var left = Maths.Cross(offset, axis.Rotated(half));
                    var right = Maths.Cross(axis.Rotated(-half), offset);
                    return inRing && ((left > 0 && right > 0) || (half > 90 && left * right < 0));
                case QueryType.Capsule:
                    // The clamp measures points beyond either end from that end, which rounds the
                    // capsule off.
                    var closest = QueryCenter + Math.Clamp(along, 0, 1) * axis;
                    return Vector2.DistanceSquared(point, closest) <= (radius + Inner) * (radius + Inner);
                case QueryType.Quad:
                    return along is >= 0 and <= 1 && Vector2.Dot(offset, Across) / Across.LengthSquared() is >= 0 and <= 1;
                default:
                    return inRing;
            }
        }

        /// <summary>
        /// A partial exchange sort: it settles the first QueryRequireCount places and no more, and
        /// its strict comparison and swaps decide the order of ties. With a count of 0 nothing is
        /// sorted, and the first element in list order is returned if it lies within Outer.
        /// </summary>
        private List<Element> Nearest(List<Element> all)
        {
            float Distance(Element element) => Vector2.DistanceSquared(element.Presence.Position, QueryCenter);
            for (var i = 0; i < QueryRequireCount; i++)
            {
                for (var j = i + 1; j < all.Count; j++)
                {
                    if (Distance(all[j]) < Distance(all[i]))
                        (all[i], all[j]) = (all[j], all[i]);
                }
            }

            return [.. all.Take(Math.Max(QueryRequireCount, 1)).TakeWhile(element => Distance(element) <= Outer * Outer)];
        }
    }
}
