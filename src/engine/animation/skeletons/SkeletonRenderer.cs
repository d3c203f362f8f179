using System.Runtime.CompilerServices;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>
/// Plays and draws a skeleton, in the world or, on a rectangle scaled by 100, in the UI. Its <see cref="Renderer.Material"/>
/// gives the fill flash.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private const string DefaultSkin = "main";

    private static readonly ConditionalWeakTable<TextAsset, SkeletonData> Parsed = [];

    [Authored] private TextAsset? _json;
    [Authored] private SpriteSheet? _sheet;

    /// <summary>The animation that an authored skeleton starts with.</summary>
    [Authored] private string? _animation;
    [Authored] private bool _loop = true;

    private Skeleton? _skeleton;
    private AnimationState? _state;

    /// <summary>The skin that <see cref="Initialize"/> puts on.</summary>
    public string InitialSkin { get; set; } = DefaultSkin;

    public float TimeScale { get; set; } = 1;

    /// <summary>False while there is neither an authored skeleton nor one given to <see cref="Initialize"/>.</summary>
    public bool HasSkeleton => _skeleton is not null || _json is not null;

    public Skeleton Skeleton => _skeleton ?? InitializeAuthored()._skeleton!;

    public AnimationState State => _state ?? InitializeAuthored()._state!;

    public override Rect LocalBounds => HasSkeleton ? Skeleton.Bounds : default;

    /// <summary>Replaces the skeleton and its tracks by new ones at rest.</summary>
    public void Initialize(SkeletonData data)
    {
        _skeleton = new Skeleton(data) { Skin = data.FindSkin(InitialSkin) };
        _state = new AnimationState(data);
    }

    public Vector2 WorldPositionOf(Bone bone) => Transform.TransformPoint(bone.Position);

    protected override void OnLateUpdate()
    {
        if (!HasSkeleton)
            return;

        State.Update(Time.DeltaTime * TimeScale);
        Skeleton.Pose(State);
    }

    protected override void OnDraw(DrawList list, in Matrix3x2 worldToCanvas, Color tint)
    {
        if (_skeleton is null)
            return;

        Matrix3x2 toCanvas = Transform.LocalToWorld * worldToCanvas;
        for (int slot = 0; slot < _skeleton.SlotCount; slot++)
        {
            if (_skeleton.GetPiece(slot) is not { } piece)
                continue;

            Color color = tint.WithAlpha(tint.A * piece.Alpha);
            Paint paint = piece.Additive ? Paint.Picture(color, additive: true) : PaintOf(color);
            list.AddSprite(piece.Sprite, piece.Sprite.Bounds, piece.ToObject * toCanvas, paint);
        }
    }

    private SkeletonRenderer InitializeAuthored()
    {
        if (_json is null || _sheet is null)
            throw new InvalidOperationException($"'{Name}' has no skeleton: author its Json and Sheet, or call Initialize.");

        Initialize(Parsed.GetOrAdd(_json, static (json, sheet) => SkeletonData.Parse(json.Text, sheet.Sprites), _sheet));
        if (_animation is not null)
            State.SetAnimation(0, _animation, _loop);
        Skeleton.Pose(State);
        return this;
    }
}
