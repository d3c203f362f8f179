/*
 * Draws one tier of the talent ladder from a TalentGroupInfo. TalentScroll calls RefreshView
 * through its holder whenever a row is given a tier, and a recycled row may still hold another
 * tier's nodes, so Fill clears each block before it builds new TalentItemViews. SetEnable then
 * picks the lit or unlit pictures from the player's level.
 */
using Holdout.Config;
using Holdout.Shell;
using UserData;

namespace GameModule.TalentSystem.UI;

/// <summary>One tier: its normal talents left of the spine, in blocks of two and four, and its special ones right.</summary>
public sealed class TalentGroupView : Component
{
    private const int SmallBlock = 2;
    private const int LargeBlock = 4;

    [Authored] private Text _title = null!;
    [Authored] private Template _item = null!;
    [Authored] private Template _itemSpecial = null!;
    [Authored] private Transform _nodeItemSpecial = null!;
    [Authored] private Transform _nodeItem2 = null!;
    [Authored] private Transform _nodeItem4 = null!;
    [Authored] private Image _imageBackGround = null!;
    [Authored] private Image _imageMiddle = null!;
    [Authored] private Image _imageLevel = null!;
    [Authored] private SpriteInPairs _spPairsMidLine = null!;
    [Authored] private SpriteInPairs _spPairsBackGround = null!;
    [Authored] private SpriteInPairs _spPairsLevel = null!;

    public int Level { get; private set; }

    public void RefreshView(TalentGroupInfo info)
    {
        if (info.ShowType != TalentGroupShowType.Middle)
            return;

        Level = info.level;
        _title.Value = $"{Level + 1}";

        // A tier with more talents than its two blocks hold shows none of them.
        var normal = info.listCfgNormal.Count <= SmallBlock + LargeBlock ? info.listCfgNormal : [];
        // Three or four talents go to the large block alone; otherwise the first two go to the
        // small block and the rest to the large one. So 2 gives 2 + 0, 4 gives 0 + 4 and 5 gives 2
        // + 3.
        var inSmallBlock = normal.Count is > SmallBlock and <= LargeBlock ? 0 : SmallBlock;
        Fill(_nodeItem2, _item, normal.Take(inSmallBlock), TalentItemLineType.Left);
        Fill(_nodeItem4, _item, normal.Skip(inSmallBlock), TalentItemLineType.Left);
        Fill(_nodeItemSpecial, _itemSpecial, info.listCfgSpecial, TalentItemLineType.None);
        // Level counts from 0: the tier titled 5 has Level 4 and lights up from player level 5.
        SetEnable(Level < DB.User.PlayerLv);
    }

    public void SetEnable(bool enable)
    {
        _imageMiddle.Sprite = _spPairsMidLine.Pick(enable);
        _imageBackGround.Sprite = _spPairsBackGround.Pick(enable);
        _imageLevel.Sprite = _spPairsLevel.Pick(enable);
    }

    private static void Fill(Transform block, Template node, IEnumerable<TalentConfig> talents, TalentItemLineType lineType)
    {
        block.DestroysInChildren();
        // A block without talents is hidden, not left as an empty area.
        block.SetActive(talents.Any());
        foreach (var talent in talents)
            node.Instantiate<TalentItemView>(block).Initialize(talent, lineType);
    }
}
