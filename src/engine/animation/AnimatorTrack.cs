/*
 * Writes the sampled values of one track to its target object. AnimatorState.Show passes in the
 * clip's time, both when a state starts and on each late update while it plays. Show samples
 * whatever has keys, and helpers choose the component that receives the value; a property without
 * keys is left alone.
 */
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Animation;

/// <summary>The keyframes of one object within an <see cref="AnimatorState"/>.</summary>
[Alias("Track")]
internal sealed class AnimatorTrack : AnimatorCue
{
    [Authored] private Transform _target = null!;

    /// <summary>The position, in the terms of the object's own <c>at</c>.</summary>
    public Keyframes<Vector2>? At { get; set; }

    /// <summary>
    /// Blended as a plain number, so keys of 350 and 10 turn back through 180 rather than the short
    /// way round.
    /// </summary>
    public Keyframes<float>? Rotation { get; set; }
    public Keyframes<Vector2>? Scale { get; set; }
    public Keyframes<Color>? Color { get; set; }

    /// <summary>Fades the object's canvas group if it has one, else its graphic or renderer.</summary>
    public Keyframes<float>? Alpha { get; set; }

    /// <summary>
    /// A bool cannot blend, so each key holds until the next: "true, false" without times switches
    /// halfway through the clip.
    /// </summary>
    public Keyframes<bool>? Active { get; set; }

    /// <summary>Shown one after another over the clip.</summary>
    public Sprite[] Sprites { get; set; } = [];

    public void Show(ClipTime moment)
    {
        if (!_target.IsAlive())
            return;

        if (At is not null)
            Place(At.Sample(moment));
        if (Rotation is not null)
            _target.LocalRotation = Rotation.Sample(moment);
        if (Scale is not null)
            _target.LocalScale = Scale.Sample(moment);
        if (Color is not null)
            Tint(Color.Sample(moment));
        // Follows Color because Fade, without a canvas group, reads the colour just set and
        // replaces only its alpha.
        if (Alpha is not null)
            Fade(Alpha.Sample(moment));
        // Each sprite gets an equal part of the clip: of 4, a share of 0.6 shows index 2. A share
        // of 1 would give index 4, so Min holds the last sprite.
        if (Sprites.Length > 0)
            Display(Sprites[Math.Min((int)(moment.Share * Sprites.Length), Sprites.Length - 1)]);
        if (Active is not null)
            _target.SceneObject.SetActive(Active.Sample(moment));
    }

    private void Place(Vector2 position)
    {
        if (_target is RectTransform rect)
            rect.AnchoredPosition = position;
        else
            _target.LocalPosition = position;
    }

    private void Tint(Color color)
    {
        if (_target.TryGetComponent(out Graphic? graphic))
            graphic.Color = color;
        else
            _target.RequireComponent<Renderer>().Color = color;
    }

    private void Fade(float alpha)
    {
        if (_target.TryGetComponent(out CanvasGroup? group))
            group.Alpha = alpha;
        else
            Tint((_target.GetComponent<Graphic>()?.Color ?? _target.RequireComponent<Renderer>().Color).WithAlpha(alpha));
    }

    private void Display(Sprite sprite)
    {
        if (_target.TryGetComponent(out Image? image))
            image.Sprite = sprite;
        else
            _target.RequireComponent<SpriteRenderer>().Sprite = sprite;
    }
}
