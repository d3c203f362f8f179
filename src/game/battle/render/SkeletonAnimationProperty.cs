/*
 * Instantiates a skeleton template under its owner and serves both as the owner's animation player
 * and as its picture. InitAnimation has to run first, because nearly everything else reaches
 * through SkeletonRenderer, which is null before it and again after OnDisable. SetState plays the
 * state clips on track 0 and clears ActionTrack on death. Update mirrors the skeleton to match the
 * owner's direction, and OnDisable destroys the instance together with the bone cache that belongs
 * to it.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameCore.Components;

/// <summary>Draws an element as a skeleton whose art faces left.</summary>
public sealed class SkeletonAnimationProperty : BaseComponent, IAnimation, IRenderer
{
    private const string DieAnimation = "die";
    private const int ActionTrack = 1;

    /// <summary>A boss is hit many times a second, and its wind-ups must still be seen through the flashes.</summary>
    private const float FullCover = 0.35f;

    /// <summary>
    /// Bones already looked up, by name. They belong to the current skeleton, so they must be
    /// forgotten when it goes.
    /// </summary>
    private readonly Dictionary<string, Bone> _bones = [];
    private SceneObject? _instance;
    /// <summary>
    /// The way from the owner's position to the lower edge of the bounds, measured once in
    /// InitAnimation. Bottom therefore follows the owner and ignores later changes of Boundary,
    /// unlike Top, Left and Right.
    /// </summary>
    private Vector2 _localBottomOffset;

    public SkeletonRenderer SkeletonRenderer { get; private set; } = null!;

    public Skeleton Skeleton => SkeletonRenderer.Skeleton;

    public AnimationState State => SkeletonRenderer.State;

    public MixTable StateData => State.Mixes;

    public Transform GetSkeletonObjectTransform => SkeletonRenderer.Transform;

    public Renderer Renderer => SkeletonRenderer;

    public Rect Boundary => Renderer.Bounds;

    public Vector2 Bottom => Owner.Transform.Position + _localBottomOffset;

    public Vector2 Top => Boundary.Center with { Y = Boundary.YMax };

    public Vector2 Left => Boundary.Center with { X = Boundary.X };

    public Vector2 Right => Boundary.Center with { X = Boundary.XMax };

    public Vector2 RealExtents => Boundary.Extents;

    public SortingLayer SortingLayer
    {
        get => Renderer.SortingLayer;
        set => Renderer.SortingLayer = value;
    }

    public bool Visible
    {
        get => Renderer.Enabled;
        set => Renderer.Enabled = value;
    }

    /// <summary>
    /// The art faces left at a scale of 1, so a negative scale means that the figure is turned to
    /// the right.
    /// </summary>
    public bool FlipX => Skeleton.ScaleX < 0;

    public void InitAnimation(AssetRef? assetRef)
    {
        _instance = assetRef.Require<Template>().Instantiate(Owner.Transform);
        // Failing here names the asset at fault; otherwise the first use of the renderer would
        // fail with a bare null reference.
        SkeletonRenderer = _instance.GetComponentInChildren<SkeletonRenderer>()
            ?? throw new InvalidOperationException($"'{assetRef}' has no skeleton.");
        SkeletonRenderer.SortAnchor = Owner.Transform;
        // With the lower edge of the bounds at height 2.5 and the owner at 3, the offset is (0,
        // -0.5).
        _localBottomOffset = new Vector2(0, Boundary.Y - Owner.Transform.Position.Y);
    }

    public void SetMix(string fromName, string toName, float duration) => StateData.SetMix(fromName, toName, duration);

    public bool CheckAnimation(string clipName) => Skeleton.Data.FindAnimation(clipName) is not null;

    /// <summary>
    /// An unknown clip gives null and leaves the track as it was, so callers must be ready for a
    /// missing entry.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop) =>
        CheckAnimation(animationName) ? State.SetAnimation(trackIndex, animationName, loop) : null;

    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop) =>
        CheckAnimation(animationName) ? State.AddAnimation(trackIndex, animationName, loop) : null;

    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay) =>
        State.AddEmptyAnimation(trackIndex, mixDuration, delay);

    public Bone? GetBone(string boneName)
    {
        // Only bones that were found are stored; a name the skeleton lacks is searched for again
        // on each call.
        if (!_bones.TryGetValue(boneName, out var bone) && (bone = Skeleton.FindBone(boneName)) is not null)
            _bones[boneName] = bone;
        return bone;
    }

    /// <summary>Puts a bone on a point of the world, whichever way the skeleton faces.</summary>
    public void FollowIk(string boneName, Vector2 position)
    {
        if (GetBone(boneName) is not { } bone)
            return;
        // LocalPosition is measured in the parent's space, so the target goes from world to object
        // and then through the inverse of the parent's matrix. A root bone has no parent, and the
        // skeleton's own scale takes that place: at scale (-1, 1) the object point (2, 1) becomes
        // (-2, 1).
        var parentToObject = bone.Parent?.ToObject ?? Matrix3x2.CreateScale(Skeleton.ScaleX, Skeleton.ScaleY);
        // A matrix without an inverse, such as one with a scale of zero, leaves the bone where it
        // is.
        if (Matrix3x2.Invert(parentToObject, out var objectToParent))
            bone.LocalPosition = Vector2.Transform(GetSkeletonObjectTransform.InverseTransformPoint(position), objectToParent);
    }

    public void SetCoverFill(float fillPhase) => Renderer.Material.FillPhase = fillPhase;

    /// <summary>Covers the figure in step with the colour's alpha, apart from its fill.</summary>
    public void SetCoverColor(Color color) => Renderer.Material.CoverColor = color with { A = color.A * FullCover };

    public void SetState(int status)
    {
        // Attack and unnamed values have no case here, so they leave the tracks unchanged.
        switch ((MonsterAnimationState)status)
        {
            case MonsterAnimationState.Idle:
                SetAnimation(0, "idle", loop: true);
                break;
            case MonsterAnimationState.Move:
                SetAnimation(0, "run", loop: true);
                break;
            case MonsterAnimationState.Die:
                // A move that death cut short would otherwise hold its pose over the fall.
                State.ClearTrack(ActionTrack);
                // Not looped, so that the fall plays once.
                SetAnimation(0, DieAnimation, loop: false);
                break;
        }
    }

    /// <summary>
    /// A skeleton without the clip reports a duration of 0 instead of failing.
    /// </summary>
    public float GetDieAnimationDuration() => Skeleton.Data.FindAnimation(DieAnimation)?.Duration ?? 0;

    /// <summary>
    /// An X of 0 counts as left, so an element heading straight up or down shows its art
    /// unmirrored.
    /// </summary>
    public override void Update(float deltaTime) => Skeleton.ScaleX = Owner.Presence.Direction.X <= 0 ? 1 : -1;

    protected override void OnDisable()
    {
        _bones.Clear();
        _instance?.SetActive(false);
        _instance?.Destroy();
        _instance = null;
        SkeletonRenderer = null!;
    }
}
