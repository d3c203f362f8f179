/*
 * Dresses the shared card for the level-up choice, with a background, marks and a second tier of
 * stars. SetSkill relies on the star list that OnAwake collects.
 */
using GameCore.Skills;
using Holdout.Config;
using Holdout.Shell;

namespace GameCore.UI;

public sealed class SkillItem : SkillCard
{
    public const int MaxCommonSkillLevel = 5;

    [Authored] private Image[] _backgroundImage = [];
    [Authored] private SceneObject _newMark = null!;
    [Authored] private SceneObject _advancedMark = null!;

    private List<Image> _stars = [];

    public void SetSkill(int skillID) => SetSkill(ConfigManager.GetCSVConfig<SkillConfigTable>()[skillID]);

    public void SetSkill(SkillConfig row)
    {
        var isAdvanced = row.Level > MaxCommonSkillLevel;
        // Advanced rows count their stars afresh: level 5 fills five white stars, level 6 fills
        // one red one.
        var filledStars = isAdvanced ? row.Level - MaxCommonSkillLevel : row.Level;
        Show(row, filledStars);
        // An advanced card shows just its filled stars; a common one also shows the empty ones.
        _starRoot.ShowFirstChildren(isAdvanced ? filledStars : _stars.Count);
        foreach (var star in _stars)
            star.Color = isAdvanced ? Color.Red : Color.White;
        foreach (var image in _backgroundImage)
            image.SetSprite(row.SkillSelectBackground);
        _newMark.SetActive(row.Level == 1 && row.Kind != SkillType.Disposable);
        _advancedMark.SetActive(isAdvanced);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        // Includes hidden stars, so that the count covers the full row.
        _stars = _starRoot.GetComponentsInChildren<Image>(includeInactive: true);
    }
}
