using Holdout.Engine.Rendering;

namespace Holdout.Shell;

/// <summary>Plays the particles on and under its object from their beginning whenever it is enabled.</summary>
public sealed class ParticleReplay : Component
{
    private List<ParticleEmitter> _emitters = [];

    protected override void OnAwake() => _emitters = GetComponentsInChildren<ParticleEmitter>(includeInactive: true);

    protected override void OnEnable() => _emitters.ForEach(static emitter => emitter.Restart());
}
