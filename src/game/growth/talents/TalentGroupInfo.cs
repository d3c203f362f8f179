using Holdout.Config;

namespace GameModule.TalentSystem;

/// <summary>The talents of one tier, in table order.</summary>
public sealed class TalentGroupInfo
{
    public int level;
    public readonly List<TalentConfig> listCfgNormal = [];
    public readonly List<TalentConfig> listCfgSpecial = [];
    public readonly List<TalentConfig> listCfgNormalLeft = [];
    public readonly List<TalentConfig> listCfgNormalRight = [];
    public TalentGroupShowType ShowType;

    /// <summary>Deals the normal talents to the two sides in turn, the first to the left.</summary>
    public void Initialize()
    {
        ShowType = TalentGroupShowType.Middle;
        for (var i = 0; i < listCfgNormal.Count; i++)
            (i % 2 == 0 ? listCfgNormalLeft : listCfgNormalRight).Add(listCfgNormal[i]);
    }

    public bool IsTalentNormalCountOdd() => listCfgNormalRight.Count < listCfgNormalLeft.Count;
}
