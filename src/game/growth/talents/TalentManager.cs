/*
 * Groups the talent table into tiers, sums the effects of the player's active talents and buys new
 * ones through the server. Initialize must run before the other queries, since they read the
 * tables it loads. A purchase goes from ActivateTalent to the server, and only a successful reply
 * reaches OnActivated, which updates the user data and announces the change.
 */
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.TalentSystem.UI;
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary.Response;
using UserData;

namespace GameModule.TalentSystem;

/// <summary>The talent tiers, what the player's talents add up to, and the buying of one more.</summary>
public sealed class TalentManager : Singleton<TalentManager>, IEventSender
{
    public const int Active = 1;

    private const int SpecialTalent = 0;
    private const int NormalTalent = 1;

    private readonly Dictionary<int, TalentGroupInfo> _groupInfos = [];
    private Dictionary<int, TalentInfoConfig> _talentInfos = [];
    private Dictionary<int, TalentConfig> _talents = [];

    /// <summary>True while a talent's detail popup is open.</summary>
    public bool InstantFlag { get; set; }

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>By level, in the order in which the talent tab shows them.</summary>
    public IReadOnlyDictionary<int, TalentGroupInfo> GroupInfos => _groupInfos;

    public IReadOnlyDictionary<int, TalentInfoConfig> TalentInfos => _talentInfos;

    public void Initialize()
    {
        _talents = ConfigManager.GetCSVConfig<TalentConfigTable>().Rows;
        _talentInfos = ConfigManager.GetCSVConfig<TalentInfoConfigTable>().Rows;
        // Running Initialize again rebuilds the tiers instead of adding each talent a second time.
        _groupInfos.Clear();
        foreach (var talent in _talents.Values.Where(talent => talent.TalentType == NormalTalent))
            GetOrCreatGroup(talent.Level).listCfgNormal.Add(talent);
        foreach (var talent in _talents.Values.Where(talent => talent.TalentType == SpecialTalent))
            GetOrCreatGroup(talent.Level).listCfgSpecial.Add(talent);
        // Done once the lists are full, because the group deals its normal talents to left and
        // right here.
        foreach (var group in _groupInfos.Values)
            group.Initialize();
    }

    public TalentGroupInfo GetOrCreatGroup(int key) => _groupInfos.GetOrCreate(key, () => new TalentGroupInfo { level = key });

    /// <summary>The first effect that feeds this <see cref="TalentAttributeType"/>.</summary>
    public TalentInfoConfig? GetTalentInfo(int talentId) => _talentInfos.Values.FirstOrDefault(info => info.TypeId == talentId);

    /// <summary>The values of the active talents, summed by <see cref="TalentAttributeType"/>.</summary>
    public Dictionary<int, float> GetTalentAttrs()
    {
        var sums = new Dictionary<int, float>();
        // Ids that are no longer in the talent table give null, which OfType drops.
        foreach (var talent in DB.User.TalentActive.AsDict.Keys.Select(id => _talents.Get(id)).OfType<TalentConfig>())
        {
            foreach (var (infoId, value) in talent.Value)
            {
                // Effects with different info ids can share a type: if infos 3 and 4 both have
                // type 7, values of 5 and 2 give 7 → 7. An info id without a row throws.
                var type = _talentInfos[infoId].TypeId;
                sums[type] = sums.GetValueOrDefault(type) + value;
            }
        }
        return sums;
    }

    /// <summary>The highest tier among the active talents, 0 without any.</summary>
    public int GetMaxActiveLevel() =>
        DB.User.TalentActive.AsDict.Keys.Select(id => _talents.Get(id)).OfType<TalentConfig>().Select(talent => talent.Level)
            .DefaultIfEmpty().Max();

    public TalentItemState GetState(TalentConfig talent)
    {
        // The player must be above the talent's tier, so a talent of level 5 opens at player level
        // 6. This is tested first and therefore outranks both ownership and price.
        if (talent.Level >= DB.User.PlayerLv)
            return TalentItemState.Disabled;
        if (DB.User.TalentActive.AsDict.GetValueOrDefault(talent.Id) == Active)
            return TalentItemState.Already;
        // Both currencies must be affordable. One that the talent's price does not list is checked
        // at a cost of 0.
        return CanPay(SpecialConsumable.Gold) && CanPay(SpecialConsumable.Stone)
            ? TalentItemState.Ready
            : TalentItemState.CouldButNoRes;

        bool CanPay(SpecialConsumable currency) =>
            BagManager.Instance.CheckConsumableCost(currency, talent.Gold.GetValueOrDefault((int)currency));
    }

    /// <summary>
    /// Nothing changes locally until the reply arrives, and every failure code shows the same tip
    /// about missing materials.
    /// </summary>
    public void ActivateTalent(int id) =>
        TalentHttp.Instance.HttpSendTalent(
            new() { ["talentId"] = id },
            OnActivated,
            _ => MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().InsufficientMaterials));

    private void OnActivated(JsonObject data)
    {
        // The talent and the rest of the reply are stored before the event goes out, so listeners
        // that recompute sums or states already see the purchase.
        var id = TalentHttp.Instance.UpdateTalentData(data);
        CommonResponseDataHandle.UpdateDataResponse(data);
        this.DispatchEvent(Witness<TalentActivatedEvent>._, id);
        LogEvent.I.User_MaxTalentLv();
        AudioManager.Instance.PlaySound("Talent");
    }
}
