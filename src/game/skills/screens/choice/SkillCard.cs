/*
 * Holds what the skill cards share: the click, the texts and icon, and the row of stars. A
 * subclass calls Show with its row and the number of filled stars, and a click passes the Id set
 * there to OnSelected.
 */
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;
using UI.Button;

namespace GameCore.UI;

/// <summary>A card that offers one row of the skill table.</summary>
public abstract class SkillCard : Component
{
    private const float BeatScale = 1.3f;
    private const float BeatSeconds = 0.45f;

    [Authored] protected Transform _starRoot = null!;
    [Authored] private Sprite[] _starSprites = []; // filled, empty
    [Authored] private Image _icon = null!;
    [Authored] private Text _name = null!;
    [Authored] private Text _introduce = null!;
    [Authored] private MButton _btnSelect = null!;

    private Tween? _beat;

    /// <summary>The skill shown.</summary>
    public int Id { get; private set; }

    public Action<int>? OnSelected { get; set; }

    protected override void OnAwake() => _btnSelect.AddClick(() => OnSelected?.Invoke(Id));

    protected void Show(SkillConfig row, int filledStars)
    {
        Id = row.Id;
        _icon.SetSprite(row.Icon);
        _name.SetLang(row.Name);
        _introduce.SetLang(row.Introduce);
        _starRoot.ShowLevel(filledStars, _starSprites);

        // The star that the pick would add beats.
        _beat?.Kill();
        // A killed beat leaves its star at whatever scale it had reached, so the stars go back to
        // normal size before another one starts.
        foreach (var star in _starRoot)
            star.LocalScale = Vector2.One;
        // Three filled stars make index 2 beat; zero gives index -1, which finds no star and
        // starts no beat.
        _beat = _starRoot.Children.ElementAtOrDefault(filledStars - 1)
            ?.TweenScale(BeatScale, BeatSeconds).Eased(Ease.InOutSine).Looped(Tween.Forever, LoopMode.PingPong);
    }
}
