using Holdout.Engine.Assets;

namespace Holdout.Engine.Animation;

/// <summary>A named clip of an <see cref="Animator"/>: its tracks and events.</summary>
internal sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>In seconds.</summary>
    public float Length { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>The state that follows when this one has run out.</summary>
    public string? Next { get; set; }

    [Children]
    public AnimatorCue[] Cues { get; set; } = [];

    public ClipTime At(float elapsed) => new(elapsed, Length, Loop);

    public void Show(float elapsed)
    {
        foreach (AnimatorCue cue in Cues)
            (cue as AnimatorTrack)?.Show(At(elapsed));
    }
}

internal abstract class AnimatorCue : IAuthored;

[Alias("Event")]
internal sealed class AnimatorEvent : AnimatorCue
{
    public float Time { get; set; }
    public string Text { get; set; } = "";
    public int Int { get; set; }
    public float Float { get; set; }

    public AnimationEvent ToEvent() => new(Time, Text, Int, Float);
}
