/*
 * Hangs a health bar below its element and keeps its width in step with HealthProperty. OnEnable
 * builds the bar and looks up the health, Update refills it each frame, and death and revival hide
 * and show it. Without a HealthProperty the fill changes only through SetFill.
 */
using Holdout.Engine.Rendering;

namespace GameCore.Components;

public sealed class HealthBarProperty : BaseComponent, IDiedHandler, IRevivedHandler
{
    private const float DistanceBelowFeet = 0.2f;

    private SceneObject? _bar;
    private SpriteRenderer? _fill;
    private Vector2 _fullSize;
    private HealthProperty? _healthProperty;

    public override void Update(float deltaTime)
    {
        if (_healthProperty is not null)
            SetFill((float)_healthProperty.HP / _healthProperty.MaxHP);
    }

    /// <summary>
    /// Scales from the authored width, not the current one, so calls do not add up: 0.5 of a width
    /// of 2 is 1.
    /// </summary>
    public void SetFill(float fillValue) => _fill?.Size = _fullSize with { X = _fullSize.X * fillValue };

    // The battle pauses at a death, which would leave the bar showing the health from before the last blow.
    public void OnDied(DieContext context) => _bar?.SetActive(false);

    public void OnRevived() => _bar?.SetActive(true);

    protected override void OnEnable()
    {
        _bar = BattleAssets.Require<Template>("ui/gameplay/HPBar").Instantiate(Owner.Transform);
        // The template's first child has to carry the SpriteRenderer.
        _fill = _bar.Transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        _fullSize = _fill.LocalBounds.Size;
        _healthProperty = Owner.GetComponent<HealthProperty>();

        var feet = Owner.GetComponent<IRenderer>()?.Bottom ?? Owner.Transform.Position;
        _bar.Transform.Position = feet - new Vector2(0, DistanceBelowFeet);
    }

    protected override void OnDisable()
    {
        _bar?.Destroy();
        _bar = null;
        _fill = null;
        _healthProperty = null;
    }
}
