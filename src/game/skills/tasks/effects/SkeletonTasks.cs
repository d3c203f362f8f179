using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class PlaySkeletonAnimation : ElementAction<SkeletonAnimationProperty>
{
    public SharedString AnimationName = "";
    public SharedInt TrackIndex = 0;
    public SharedBool Loop = false;

    /// <summary>Changes nothing, and nor does <see cref="MixValue"/>: the skeleton's own mixes apply.</summary>
    public SharedBool SetMix = false;
    public SharedFloat MixValue = 0;

    /// <summary>Queues the animation behind the track's present one.</summary>
    public SharedBool Add = false;

    protected override TaskResult Update(SkeletonAnimationProperty skeleton)
    {
        if (Add.Value)
            skeleton.AddAnimation(TrackIndex.Value, AnimationName.Value, Loop.Value);
        else
            skeleton.SetAnimation(TrackIndex.Value, AnimationName.Value, Loop.Value);
        return TaskResult.Success;
    }
}

public sealed class ClearSkeletonAnimation : ElementAction<SkeletonAnimationProperty>
{
    public SharedInt TrackIndex = 0;

    protected override TaskResult Update(SkeletonAnimationProperty skeleton)
    {
        skeleton.State.ClearTrack(TrackIndex.Value);
        return TaskResult.Success;
    }
}

public sealed class PlayAttackAnimation : ElementAction
{
    protected override void OnStart() => Element.GetComponent<CharacterAnimationController>()?.AttackAnimation();
}

/// <summary>Where a bone is in the world, in the pose that was last drawn.</summary>
public sealed class GetBonePosition : ElementAction<SkeletonAnimationProperty>
{
    public SharedBool IsContinue = true;
    public SharedString InputBoneName = "";
    public SharedVector2 OutputPosition = new();

    protected override TaskResult Update(SkeletonAnimationProperty skeleton)
    {
        if (skeleton.GetBone(InputBoneName.Value) is not { } bone)
            return TaskResult.Failure;
        OutputPosition.Value = skeleton.SkeletonRenderer.WorldPositionOf(bone);
        return RunningUntil(!IsContinue.Value);
    }
}

/// <summary>Moves the aiming bone to a distance from a root bone, towards a point of the world.</summary>
public sealed class SetAimIK : ElementAction<SkeletonAnimationProperty>
{
    public SharedString BoneName = "crosshair";

    /// <summary>Empty for the aiming bone itself.</summary>
    public SharedString RelativeRootBoneName = "";
    public SharedVector2 TargetPosition = new();
    public SharedFloat AimDistance = 1;

    protected override TaskResult Update(SkeletonAnimationProperty skeleton)
    {
        var rootName = RelativeRootBoneName.Value.Length > 0 ? RelativeRootBoneName.Value : BoneName.Value;
        if (BoneName.Value.Length == 0 || skeleton.GetBone(rootName) is not { } bone)
            return TaskResult.Failure;
        var root = skeleton.SkeletonRenderer.WorldPositionOf(bone);
        skeleton.FollowIk(BoneName.Value, root + (TargetPosition.Value - root).Normalized() * AimDistance.Value);
        return TaskResult.Success;
    }
}
