/*
 * Steers a monster by writing direction and speed to its MoveProperty. Setup must fill the
 * segments before OnEnable, which starts the first one only if the list already holds something.
 * Update then steers by the current segment and moves on when its time is up or its random point
 * is reached, going round the list for as long as the component is enabled. OnDisable empties the
 * list, so a later use needs Setup again.
 */
using GameCore.Components.AI;
using GameCore.Components.Archetype;

namespace GameCore.Components;

/// <summary>Walks a cycle of timed segments, or without any simply chases the target of the monster's attack.</summary>
[ComponentAssembler(typeof(MonsterCommonMoveAssembler))]
public sealed class MonsterCommonMove : MonsterAIBase
{
    private const float ArrivalSquaredDistance = 0.1f;

    private readonly List<MoveSegment> _segments = [];
    private ITargetElementGetter? _targetGetter;
    private MoveProperty? _moveProperty;
    private Vector2? _targetPosition;
    private float _originSpeed;
    private float _timer;
    private int _currentSegmentIndex;

    // Null when there are no segments.
    private MoveSegment? _segment;

    public enum MoveType
    {
        Stop,
        FollowTarget,
        RandomPosition,
    }

    /// <summary>
    /// Appends, so a second call without OnDisable in between would lengthen the cycle.
    /// </summary>
    public void Setup(List<MoveSegment> segments) => _segments.AddRange(segments);

    public override void Update(float deltaTime)
    {
        if (_moveProperty is not { } move)
            return;

        var arrived = false;
        // A Stop segment takes neither branch: its speed of 0, set on entry, holds the monster
        // still.
        if (_segment is null or { Type: MoveType.FollowTarget })
            Chase(move);
        else if (_segment.Type == MoveType.RandomPosition)
            arrived = RunToPoint(move, _segment.RandomRadius);

        _timer += deltaTime;
        // The null test also keeps an empty list away from EnterNextSegment, where the modulo
        // would divide by zero.
        if (_segment is not null && (arrived || _timer >= _segment.Duration))
            EnterNextSegment(move);
    }

    protected override void OnEnable()
    {
        _moveProperty = Owner.GetComponent<MoveProperty>();
        if (_moveProperty is null)
            return;
        // Read once, before any segment changes it, so multipliers do not compound: from 2,
        // factors of 1.5 and then 0.5 give 3 and then 1.
        _originSpeed = _moveProperty.Speed;
        _targetGetter = Owner.GetComponent<ITargetElementGetter>();
        // One before the start, because EnterNextSegment steps forward first and so lands on 0.
        _currentSegmentIndex = -1;
        if (_segments.Count > 0)
            EnterNextSegment(_moveProperty);
    }

    protected override void OnDisable()
    {
        _segments.Clear();
        _segment = null;
        _moveProperty?.Direction = Vector2.Zero;
        _moveProperty = null;
        _targetGetter = null;
    }

    private void EnterNextSegment(MoveProperty move)
    {
        _currentSegmentIndex = (_currentSegmentIndex + 1) % _segments.Count;
        _segment = _segments[_currentSegmentIndex];
        _timer = 0;
        // Forgetting the old point makes a random segment choose a new one, even when a single
        // segment follows itself.
        _targetPosition = null;
        move.Speed = _segment.Type == MoveType.Stop ? 0 : _segment.SpeedMultiply * _originSpeed;
    }

    private void Chase(MoveProperty move)
    {
        // Without a target the last direction stays, so the monster keeps its course.
        if (_targetGetter?.Target is { } target)
            move.Direction = target.Presence.Position - move.Presence.Position;
    }

    /// <returns>Whether the point has been reached.</returns>
    private bool RunToPoint(MoveProperty move, float radius)
    {
        // Chosen once per segment, so the point stays put while the target moves on. Without a
        // target it is tried again on each update, while the segment's time still runs.
        if (_targetPosition is null && _targetGetter?.Target is { } target)
            _targetPosition = target.Presence.Position + radius * Rng.Direction;
        if (_targetPosition is not { } point)
            return false;

        var delta = point - move.Presence.Position;
        move.Direction = delta;
        // Compared as squares to spare a root: 0.1 means a distance of about 0.32.
        return delta.LengthSquared() <= ArrivalSquaredDistance;
    }

    public sealed class MoveSegment
    {
        public MoveType Type;
        public float Duration;
        public float SpeedMultiply = 1;

        /// <summary>How far from the target the random point lies.</summary>
        public float RandomRadius;
    }
}

public sealed class MonsterCommonMoveAssembler : ComponentAssembler<MonsterCommonMove>
{
    [Children] public List<MonsterCommonMove.MoveSegment> Segments = [];

    protected override void Setup(MonsterCommonMove component) => component.Setup(Segments);
}
