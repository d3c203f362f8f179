/*
 * Runs particle emitters and trails on a simulated clock and checks their counts, bounds and drawn
 * quads. Make loads a component from markup, so attribute parsing is exercised as well, and the
 * host then advances time before the result is read. The constructor adds the camera through which
 * Pictures.Compose sees the world.
 */
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Rendering;

public sealed class EffectTests : IDisposable
{
    private readonly TestHost _host = new();

    public EffectTests() => new SceneObject("Camera").AddComponent<Camera>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Burst='5'", 0.5f, 5, true)]
    [InlineData("Burst='5'", 1.1f, 0, false)]
    [InlineData("Burst='5' Delay='0.6'", 0.5f, 0, true)]
    [InlineData("Burst='5' Loop='true' Duration='0.3' Lifetime='9'", 0.7f, 15, true)]
    [InlineData("Rate='10' Duration='0.55' Lifetime='9'", 2, 5, true)]
    [InlineData("Rate='1000' Loop='true' MaxParticles='40'", 0.5f, 40, true)]
    [InlineData("Rate='10' Loop='true' Prewarm='true' Lifetime='1.02'", 0.02f, 10, true)]
    [InlineData("Burst='5' PlayOnEnable='false'", 0.5f, 0, false)]
    public void An_emitter_keeps_its_timetable(string attributes, float seconds, int particles, bool isPlaying)
    {
        var emitter = Make<ParticleEmitter>(attributes);

        _host.Advance(seconds);

        Assert.Equal((particles, isPlaying), (emitter.ParticleCount, emitter.IsPlaying));
    }

    [Theory]
    [InlineData("Local", 260)]
    [InlineData("World", 560)]
    public void A_reused_effect_bursts_where_it_was_put_at_its_scale(string space, float expectedX)
    {
        var emitter = Make<ParticleEmitter>($"Burst='1' Size='0.5' Speed='1' Spread='0' Lifetime='2' Space='{space}'");
        _host.Advance(0.5f);
        emitter.SceneObject.SetActive(false);
        emitter.SceneObject.SetActive(true);
        emitter.Transform.Position = new Vector2(2, 0);
        emitter.Transform.LocalScale = new Vector2(2);
        // The burst comes in this step, after the move and the scaling, so it must start from x 2
        // and not from where the object was enabled.
        _host.Step();

        emitter.Transform.Position = new Vector2(-1, 0);
        _host.Advance(1);

        // At 100 pixels per unit, x -1 is 260 and x 2 is 560: local particles follow the emitter,
        // world ones stay. Scale 2 doubles both the size, to 100 pixels, and the way travelled, to
        // 200 above the middle at 640.
        Assert.Equal([Rect.FromCenter(new Vector2(expectedX, 840), new Vector2(100))], Pictures.Compose().Quads());
    }

    [Fact]
    public void Particles_leave_the_gameplay_random_source_alone()
    {
        Make<ParticleEmitter>("Rate='100' Speed='1..5'");
        _host.Advance(0.5f);

        // A new Random with the host's seed gives the first number of the gameplay sequence, so a
        // single draw by the emitter would shift the result.
        Assert.Equal(new Random(_host.Runtime.Host.Seed).Next(), _host.Runtime.Random.Next());
    }

    [Fact]
    public void A_trail_shows_the_latest_part_of_the_way_and_shrinks_at_rest()
    {
        var trail = Make<Trail>("Lifetime='0.25' Width='0.4'");
        for (int frame = 1; frame <= 60; frame++)
        {
            trail.Transform.Position = new Vector2(frame * 0.1f, 0);
            _host.Step();
        }

        // The trail keeps 0.25 seconds, or 15 frames of 0.1 units, behind its head at 6. The
        // tolerance allows for one frame's travel.
        Assert.Equal(4.5, trail.Bounds.X, tolerance: 0.11);
        Assert.Equal(6, trail.Bounds.XMax, tolerance: 0.001);
        Assert.Equal(0.4, trail.Bounds.Height, tolerance: 0.001);

        _host.Advance(0.3f);
        Assert.Equal(0, trail.Bounds.Width, tolerance: 0.11);
    }

    [Theory]
    [InlineData("Speed='1..2..3'")]
    [InlineData("ColorOverLife='1 red, 0 blue'")]
    [InlineData("StartColor='0 red, blue'")]
    public void Malformed_values_are_refused_at_load(string attributes) =>
        Assert.Throws<Assets.AuthoringException>(() => Make<ParticleEmitter>(attributes));

    private T Make<T>(string attributes) where T : Component =>
        _host.Instantiate($"<Object><{typeof(T).Name} {attributes} /></Object>").RequireComponent<T>();
}
