using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

public enum EmitterShape
{
    /// <summary>Anywhere within <see cref="ParticleEmitter.Radius"/>, flying outwards; a point by default.</summary>
    Circle,

    /// <summary>Anywhere in <see cref="ParticleEmitter.Box"/>.</summary>
    Box,
}

public enum ParticleSpace
{
    /// <summary>Particles move with their emitter.</summary>
    Local,

    /// <summary>Particles stay behind when their emitter moves on.</summary>
    World,
}

/// <summary>
/// Emits, moves and draws particles. It plays from the start whenever it is enabled. Lengths are in the object's own units,
/// times in seconds and angles in degrees; each particle draws its own value from every range.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private const float PrewarmStep = 0.05f;

    private readonly List<Particle> _particles = [];
    private Random _random = null!;
    private float _time;
    private float _nextBurst;
    private float _owed;
    private bool _isFresh;
    private Vector2 _lastPosition;
    private Rect _reach;

    public ParticleEmitter() => SortingLayer = SortingLayer.Effect;

    public Sprite? Sprite { get; set; }

    /// <summary>Pictures that each particle picks one of, instead of <see cref="Sprite"/>.</summary>
    public List<Sprite> Variants { get; set; } = [];

    public bool PlayOnEnable { get; set; } = true;
    public float Delay { get; set; }

    /// <summary>How long emission lasts; when looping, the time between two bursts.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>Starts as if it had been playing for a lifetime already.</summary>
    public bool Prewarm { get; set; }

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Particles emitted at once at the start, and again with every loop.</summary>
    public int Burst { get; set; }

    /// <summary>Particles emitted per second.</summary>
    public float Rate { get; set; }

    public int MaxParticles { get; set; } = 256;
    public ParticleSpace Space { get; set; }
    public EmitterShape Shape { get; set; }
    public FloatRange Radius { get; set; }
    public Vector2 Box { get; set; } = Vector2.One;

    /// <summary>The middle of the fan of headings: 0 is right, 90 up.</summary>
    public float Direction { get; set; } = 90;

    /// <summary>The width of the fan of headings.</summary>
    public float Spread { get; set; } = 360;

    public FloatRange Lifetime { get; set; } = 1;

    /// <summary>A negative speed flies towards the centre.</summary>
    public FloatRange Speed { get; set; }

    /// <summary>The width of a particle.</summary>
    public FloatRange Size { get; set; } = 0.25f;

    public FloatRange Rotation { get; set; }
    public FloatRange Spin { get; set; }

    /// <summary>Each particle takes its colour from a random point of this gradient.</summary>
    public Gradient? StartColor { get; set; }

    /// <summary>Downward acceleration.</summary>
    public float Gravity { get; set; }

    /// <summary>How fast speed dies away: after 1 / drag seconds about a third is left.</summary>
    public float Drag { get; set; }

    /// <summary>Turns the picture's right side towards where the particle is flying.</summary>
    public bool AlignToVelocity { get; set; }

    /// <summary>Lengthens a particle by the way it flies in this many seconds. Goes with <see cref="AlignToVelocity"/>.</summary>
    public float Stretch { get; set; }

    public Curve? SizeOverLife { get; set; }
    public Curve? SpeedOverLife { get; set; }
    public Curve? AlphaOverLife { get; set; }
    public Gradient? ColorOverLife { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>True until emission is over and the last particle has died.</summary>
    public bool IsPlaying => IsEmitting || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    public override Rect Bounds => _reach.Transformed(SpaceToWorld);

    public override Rect LocalBounds => Bounds.Transformed(Transform.WorldToLocal);

    private Matrix3x2 SpaceToWorld => Space == ParticleSpace.Local ? Transform.LocalToWorld : Matrix3x2.Identity;

    /// <summary>Starts emitting from the beginning. Particles in flight fly on.</summary>
    public void Play()
    {
        IsEmitting = true;
        _isFresh = true;
        _time = -Delay;
        _nextBurst = 0;
        _owed = 0;
    }

    /// <summary>Stops emitting. Particles in flight fly on.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => _particles.Clear();

    public void Restart()
    {
        Clear();
        Play();
    }

    protected override void OnAwake() => _random = Runtime.Get<RenderSystem>().CosmeticRandom;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
        Clear();
    }

    // Emission waits for the late update because a pooled effect is enabled first and put in its place afterwards.
    protected override void OnLateUpdate()
    {
        if (!IsPlaying)
            return;

        if (_isFresh)
        {
            _isFresh = false;
            _lastPosition = Transform.Position;
            for (float warmed = 0; Prewarm && warmed < Lifetime.Max; warmed += PrewarmStep)
                Simulate(PrewarmStep);
        }

        Simulate(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    protected override void OnDraw(DrawList list, in Matrix3x2 worldToCanvas, Color tint)
    {
        var spaceToCanvas = SpaceToWorld * worldToCanvas;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            float life = particle.Age / particle.Lifetime;
            var color = tint * particle.Color * (ColorOverLife?.Evaluate(life) ?? Color.White);
            color = color with { A = color.A * (AlphaOverLife?.Evaluate(life) ?? 1) };

            var sprite = particle.Sprite;
            var size = SizeOf(particle);
            float angle = float.DegreesToRadians(particle.Rotation);
            if (AlignToVelocity)
                angle += MathF.Atan2(particle.Velocity.Y, particle.Velocity.X);

            var placement = Matrix3x2.CreateRotation(angle) with { Translation = particle.Position };
            list.AddSprite(sprite, new Rect(-sprite.Pivot * size, size), placement * spaceToCanvas, PaintOf(color));
        }
    }

    private Vector2 SizeOf(in Particle particle)
    {
        float width = particle.Size * (SizeOverLife?.Evaluate(particle.Age / particle.Lifetime) ?? 1);
        var picture = particle.Sprite.Size;
        return new Vector2(width + Stretch * particle.Velocity.Length(), width * picture.Y / picture.X);
    }

    private void Simulate(float deltaTime)
    {
        Move(deltaTime);
        if (IsEmitting)
            EmitDue(deltaTime);
        _lastPosition = Transform.Position;
        MeasureReach();
    }

    private void Move(float deltaTime)
    {
        float keptSpeed = MathF.Exp(-Drag * deltaTime);
        var particles = CollectionsMarshal.AsSpan(_particles);
        int living = 0;
        foreach (ref var particle in particles)
        {
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
                continue;

            float pace = SpeedOverLife?.Evaluate(particle.Age / particle.Lifetime) ?? 1;
            particle.Velocity = particle.Velocity * keptSpeed - Vector2.UnitY * (particle.Gravity * deltaTime);
            particle.Position += particle.Velocity * (pace * deltaTime);
            particle.Rotation += particle.Spin * deltaTime;
            particles[living++] = particle;
        }

        CollectionsMarshal.SetCount(_particles, living);
    }

    private void EmitDue(float deltaTime)
    {
        float from = Math.Max(_time, 0);
        _time += deltaTime;
        if (_time >= _nextBurst)
        {
            _nextBurst = Loop ? _nextBurst + Duration : float.PositiveInfinity;
            for (int i = 0; i < Burst; i++)
                Emit(Transform.Position);
        }

        // A stream is spread along the way that the emitter has come, or a fast one would leave clumps.
        _owed += Rate * Math.Max((Loop ? _time : Math.Min(_time, Duration)) - from, 0);
        int count = (int)_owed;
        _owed -= count;
        for (int i = 1; i <= count; i++)
            Emit(Vector2.Lerp(_lastPosition, Transform.Position, (float)i / count));

        if (!Loop && _time >= (Rate > 0 ? Duration : 0))
            Stop();
    }

    private void Emit(Vector2 emitterPosition)
    {
        if (_particles.Count >= MaxParticles)
            return;

        var heading = Maths.Direction(Direction + Spread * Centered());
        var offset = Shape == EmitterShape.Box ? Box * new Vector2(Centered(), Centered()) : heading * Radius.Pick(_random);

        // Particles left in the world take their emitter's scale along, so one effect serves at any size and in the UI.
        var toSpace = Matrix3x2.Identity;
        if (Space == ParticleSpace.World)
            toSpace = Transform.LocalToWorld with { Translation = emitterPosition };
        float scale = MathF.Sqrt(Math.Abs(toSpace.GetDeterminant()));

        _particles.Add(new Particle
        {
            Sprite = Variants.Count > 0 ? Variants[_random.Next(Variants.Count)] : Sprite ?? Sprite.White,
            Color = StartColor?.Evaluate(_random.NextSingle()) ?? Color.White,
            Position = Vector2.Transform(offset, toSpace),
            Velocity = Vector2.TransformNormal(heading * Speed.Pick(_random), toSpace),
            Gravity = Gravity * scale,
            Size = Size.Pick(_random) * scale,
            Rotation = Rotation.Pick(_random),
            Spin = Spin.Pick(_random),
            Lifetime = Math.Max(Lifetime.Pick(_random), float.Epsilon),
        });
    }

    private float Centered() => _random.NextSingle() - 0.5f;

    private void MeasureReach()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var margin = new Vector2(SizeOf(particle).Length());
            min = Vector2.Min(min, particle.Position - margin);
            max = Vector2.Max(max, particle.Position + margin);
        }

        _reach = _particles.Count > 0 ? new Rect(min, max - min) : default;
    }

    private struct Particle
    {
        public Sprite Sprite;
        public Color Color;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Gravity;
        public float Size;
        public float Rotation;
        public float Spin;
        public float Age;
        public float Lifetime;
    }
}
