using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameCore.UI;

/// <summary>The icon of a skill just picked, which drops into the hero.</summary>
public sealed class SkillLearnedFlourish : Component
{
    [Authored] private Image _icon = null!;
    [Authored] private float _seconds = 1;

    public static void Create(SkillConfig row)
    {
        var hud = LayerManager.Instance.GetLayer((int)LayerEnum.GamePlay).Root;
        var flourish = BattleAssets.Require<Template>("ui/gameplay/SkillLearned").Instantiate(hud);
        flourish.RequireComponent<SkillLearnedFlourish>()._icon.SetSprite(row.Icon);
    }

    protected override void OnAwake() => this.DelayCall(_seconds, SceneObject.Destroy);

    // The hero leaves the middle of the screen at a map's edge.
    protected override void OnLateUpdate()
    {
        if (GameManager.Instance.MainCharacter is { } hero && Camera.Main?.View is { } view)
            Transform.Position = (hero.Transform.Position - view.Center) / view.Size * DrawList.Canvas.Size;
    }
}
