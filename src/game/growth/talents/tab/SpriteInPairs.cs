using Holdout.Engine.Rendering;

namespace GameModule.TalentSystem.UI;

/// <summary>A picture as it looks lit and unlit.</summary>
public sealed class SpriteInPairs
{
    public Sprite? spNormal { get; set; }
    public Sprite? spDisabled { get; set; }

    public Sprite? Pick(bool normal) => normal ? spNormal : spDisabled;
}
