/*
 * Offers the S-class draw for gems, once or ten times. SClassDrawCard initializes the cell if the
 * player's chapter is high enough and otherwise hides; it hides as well when the cell's countdown
 * announces the end of the activity. Both buttons pass through ClickButton, which checks time and
 * gems, and StartDraw, which copies the guarantee counters from the reply into DB.User. SetDetail
 * reads them from there, so they must be written before it is called.
 */
using GameModule.ActivitySystem;
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.EquipmentSystem;
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using Language;
using Tembrel.CSVConfig;
using UserData;

namespace GameModule.StoreSystem.UI;

/// <summary>Shows the S-class draw to a player who has come far enough, for as long as its round runs.</summary>
public sealed class SClassDrawCard : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private SClassCell _cell = null!;

    protected override void OnAwake()
    {
        // Subscribing before Initialize means that an end announced while the cell sets itself up
        // is heard too. The event is common to all activities, hence the comparison of keys.
        _subscriber.Subscribe<ActivityTimeEndEvent>(ended =>
        {
            if (ended.Key == SClassCell.ActivityKey)
                this.HideSelf();
        });

        if (SClassCell.IsUnlocked)
            _cell.Initialize();
        else
            this.HideSelf();
    }

    protected override void OnDestroy() => _subscriber.Dispose();
}

/// <summary>One draw or ten, towards two guarantees that both buttons share.</summary>
public sealed class SClassCell : Component, IEventSender
{
    [RowOf<EquipmentQualityConfigTable>] private const int EquipmentQualityId = 3;
    private const int EquipmentLevel = 1;
    private const int AnimationId = 3;

    // The rows of the two buttons. Among the player's counters they stand for the lesser and the greater guarantee.
    [RowOf<DrawCardsConfigTable>] private const int OnceId = 4;
    [RowOf<DrawCardsConfigTable>] private const int TenTimesId = 5;

    [Authored] private Text _countTxt = null!;
    [Authored] private Text _onceTxt = null!;
    [Authored] private Text _tenTimesTxt = null!;
    [Authored] private Text _nameText = null!;
    [Authored] private Text _detailTxt = null!;
    [Authored] private Text _durationTxt = null!;

    public static string ActivityKey => Constants.SdrawCardActivityKey;

    public static bool IsUnlocked => DB.User.MaxChapter >= Constants.SDrawCardUnlockChapter;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    private static ConstConfig Constants => ConfigManager.GetCSVConfig<ConstConfig>();

    private static DrawCardsConfigTable Draws => ConfigManager.GetCSVConfig<DrawCardsConfigTable>();

    public void Initialize()
    {
        var once = Draws[OnceId];
        _onceTxt.Value = $"x{once.Cost}";
        _tenTimesTxt.Value = $"x{Draws[TenTimesId].Cost}";
        _nameText.SetLang(once.Name);
        _detailTxt.SetLang(once.Desc);
        // SetDetail looks up the greater guarantee under the ten-draw row, while the stored user
        // data holds it in BigBase. It is copied across here, before the first SetDetail.
        DB.User.DrawCardTimes.Set(TenTimesId, DB.User.BigBase);
        SetDetail();
        TimeCount();
    }

    public void SetDetail()
    {
        var once = Draws[OnceId];
        var drawn = DB.User.DrawCardTimes.AsDict;
        // Both limits come from the single-draw row, whichever button is used. With a BaseCount of
        // 10 and a counter of 3, the text receives 8.
        _countTxt.SetLang(
            once.DescBase,
            once.BaseCount - drawn.GetValueOrDefault(OnceId) + 1,
            once.BigBase - drawn.GetValueOrDefault(TenTimesId) + 1);
    }

    /// <summary>
    /// At zero the end is announced on the global dispatcher under the activity's key, which is
    /// what makes SClassDrawCard hide.
    /// </summary>
    public void TimeCount() => Countdown.Run(
        _durationTxt,
        ActivityManager.Instance.GetActivitySecondLeft(ActivityKey),
        () => this.DispatchEvent(Witness<ActivityTimeEndEvent>._, ActivityKey),
        "SClassCell_RemainingTime");

    public void ClickOnceButton() => ClickButton(OnceId);

    public void ClickTenTimesButton() => ClickButton(TenTimesId);

    public void ClickButton(int id)
    {
        // A click after the countdown has run out does nothing, not even show the tip about gems.
        if (!Countdown.HasTimeLeft(_durationTxt))
            return;
        // The price is that of the button's own row, so ten draws are checked against their own
        // Cost and not ten times the single one.
        if (BagManager.Instance.CheckConsumableCost(SpecialConsumable.Gem, Draws[id].Cost))
            StartDraw(Draws[id]);
        else
            MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().InsufficientDiamonds);
    }

    /// <summary>
    /// The row says what is bought, and AnimationId only picks the chest of the reveal. Each
    /// counter changes only if the reply carries it. The greater guarantee is taken from bigBase,
    /// not from the reply's drawCardTimes.
    /// </summary>
    public void StartDraw(DrawCardsConfig row) => DrawHttpRequest.Draw(row.Id, free: false, AnimationId, reply =>
    {
        if (reply.Read<Dictionary<int, int>>("User", "drawCardTimes")?.TryGetValue(OnceId, out var drawn) == true)
            DB.User.DrawCardTimes.Set(OnceId, drawn);
        if (reply.Read<int?>("User", "bigBase") is { } bigBase)
        {
            DB.User.BigBase = bigBase; // the next visit to the store starts from it
            DB.User.DrawCardTimes.Set(TenTimesId, bigBase);
        }
        SetDetail();
    });

    /// <summary>
    /// Builds items for display only, one for each configured id, all of the same quality and
    /// level. Nothing is added to the player's equipment.
    /// </summary>
    public void ClickShowDetail()
    {
        var bases = ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>();
        List<EquipmentData> samples =
        [
            .. Constants.SdrawCardEquipments.Select(id => new EquipmentData
            {
                EquipmentId = id,
                QualityId = EquipmentQualityId,
                Level = EquipmentLevel,
                Type = bases[id].EquipmentType,
            }),
        ];
        EquipmentDetailPagination.Create(samples);
    }
}
