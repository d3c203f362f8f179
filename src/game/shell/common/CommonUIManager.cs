/*
 * Fills and serves a lookup of currency names and icons by consumable id, which stays empty until
 * Initialize has run and loaded the icons.
 */
using Holdout.Engine.Rendering;
using Tembrel.AssetBundles;

namespace GameModule.CommonUI;

public sealed class CommonUIManager : Singleton<CommonUIManager>
{
    private const string IconBundle = "home/sprite";

    private readonly Dictionary<int, (string Name, Sprite? Icon)> _dicConsumeInfo = [];

    /// <summary>The currencies by consumable id.</summary>
    public IReadOnlyDictionary<int, (string Name, Sprite? Icon)> DicConsumeInfo => _dicConsumeInfo;

    public void Initialize()
    {
        Enter(0, "Gold", "HomeCoinsIcon");
        Enter(1, "Gem", "HomeDiamondIcon");
        Enter(3, "Exp", "HomeExperienceIcon");
        Enter(2, "Energy", "HomeStaminaIcon");
    }

    /// <summary>
    /// Writes through the indexer, so a repeated id replaces its entry instead of throwing.
    /// </summary>
    private void Enter(int id, string name, string icon) =>
        _dicConsumeInfo[id] = (name, AssetBundleManager.Instance.LoadAsset<Sprite>(IconBundle, icon));
}
