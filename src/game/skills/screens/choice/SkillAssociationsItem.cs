/*
 * Looks up the selectable skills whose association group contains the supply's group, and shows
 * their icons. Rows of another kind open nothing, which hides the strip.
 */
using GameCore.Skills;
using Holdout.Config;
using Holdout.Shell;

namespace GameCore.UI;

/// <summary>The strip under a supply card, which shows the advanced skills that the supply would open.</summary>
public sealed class SkillAssociationsItem : Component
{
    private readonly List<Image> _imageCache = [];

    [Authored] private Image icon = null!;

    public void SetSkill(SkillConfig row)
    {
        List<SkillConfig> opened = row.Kind == SkillType.Supply
            ? GameManager.Instance.MainCharacter!.SkillOwner.GetSelectableSkills(ignorePrerequisite: true)
                .FindAll(skill => skill.AssociationGroup.Contains(row.Group))
            : [];

        this.SetActive(opened.Count > 0);
        // The cache only grows. With three images and one skill, the loop below hides the other
        // two for later use.
        while (_imageCache.Count < opened.Count)
            _imageCache.Add(icon.SceneObject.Duplicate(Transform).RequireComponent<Image>());
        foreach (var (i, image) in _imageCache.Index())
        {
            image.SetActive(i < opened.Count);
            if (i >= opened.Count)
                continue;
            // Each image goes in front of the one before, so the icons stand in reverse order of
            // the list.
            image.Transform.SetAsFirstSibling();
            image.SetSprite(opened[i].Icon);
        }
    }
}
