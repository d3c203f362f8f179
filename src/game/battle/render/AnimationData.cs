using Holdout.Engine.Rendering;

namespace GameCore.Components;

/// <summary>The frame sequences of one figure, by state.</summary>
public sealed class AnimationData : Asset
{
    [Children]
    public List<State> ListStates { get; set; } = [];

    public sealed class State
    {
        public int Key { get; set; }

        public Sprite[] Sprites { get; set; } = [];

        /// <summary>The time at which each frame ends. Without them the frames share <see cref="Length"/> evenly.</summary>
        public float[] Timers
        {
            get => field ??= [.. Enumerable.Range(1, Sprites.Length).Select(frame => Length * frame / Sprites.Length)];
            set;
        }

        public bool Loop { get; set; }

        public float Length { get; set; }

        public int FrameAt(float time)
        {
            var timers = Timers;
            if (Loop)
                time %= timers[^1];
            var frame = 0;
            while (frame < timers.Length - 1 && timers[frame] < time)
                frame++;
            return frame;
        }
    }
}
