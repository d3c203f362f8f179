/*
 * Plays the sound named by the shared key once, at the start of the task.
 */
using Holdout.Engine.Behavior;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace GameCore.Behaviors;

public sealed class PlaySound : ElementAction
{
    [SoundKey] public SharedString SoundName = "";

    protected override void OnStart() => AudioManager.Instance.PlaySound(SoundName.Value);
}
