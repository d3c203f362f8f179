/*
 * The two kinds of cell in the fund popup: a level's number and a level's reward. An AwardItem is
 * given its id and grade once, in Initialize, and afterwards reads its state again from
 * GrowthFundManager whenever an event may have changed it. After a claim, ClaimSuccess must come
 * before ClaimAnimationComplete, as the first hides the sign that the second shows.
 */
using GameModule.BagSystem;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using UI.Button;

namespace GameModule.GrowthFund.Item;

public sealed class LevelItem : Component
{
    [Authored] private Image _background = null!;
    [Authored] private Sprite _greenBackgroundSprite = null!;
    [Authored] private Text _textLevel = null!;

    public void Initialize(int level, bool isReached)
    {
        _textLevel.Value = $"{level}";
        // A level not yet reached keeps the background that the template came with.
        if (isReached)
            _background.Sprite = _greenBackgroundSprite;
    }
}

/// <summary>The reward of one level in one grade: locked, ready to be tapped, or claimed.</summary>
public sealed class AwardItem : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private Image _background = null!;
    [Authored] private Image _mainIcon = null!;
    [Authored] private Text _count = null!;
    [Authored] private SceneObject _mask = null!;
    [Authored] private SceneObject _claimSign = null!;
    [Authored] private SceneObject _lock = null!;

    [Authored] public MButton Button { get; private set; } = null!;

    public int ID { get; private set; }

    public GrowthFundGrade Grade { get; private set; }

    public void Initialize(int id, GrowthFundGrade grade, Sprite background)
    {
        ID = id;
        Grade = grade;
        // An unknown id throws here. The reward is not null because FundLayout makes no cell for a
        // row without one in this grade.
        var reward = GrowthFundUtility.GetRewardItem(GrowthFundUtility.Rows[id], grade)!;
        _mainIcon.SetSprite(BagManager.Instance.GetMaterialInfo(reward.Id)?.Icon);
        _count.Value = $"x{reward.Count}";
        _background.Sprite = background;
        UpdateClaimState();
    }

    public void UpdateClaimState()
    {
        var isClaimed = GrowthFundManager.Instance.IsRewardClaimed(ID, Grade);
        var isCollectable = GrowthFundManager.Instance.IsRewardCollectable(ID, Grade);
        _mask.SetActive(isClaimed);
        // The lock stands for a closed grade as well as for a level not reached: at player level
        // 4, an unclaimed reward of level 5 is locked even in the free grade.
        _lock.SetActive(!isClaimed && !isCollectable);
        Button.interactable = isCollectable;
    }

    /// <summary>The column's animation stamps the sign on, and the cell's own takes over when that ends.</summary>
    public void ClaimSuccess()
    {
        // The manager has recorded the claim by now, so this turns the mask on and the button off.
        UpdateClaimState();
        _claimSign.SetActive(false);
    }

    public void ClaimAnimationComplete() => _claimSign.SetActive(true);

    protected override void OnAwake()
    {
        _subscriber.Subscribe<GrowthFundGradeUnlockedEvent>(unlocked =>
        {
            if (unlocked.UnlockedGrade == Grade)
                UpdateClaimState();
        });
        // The service's view of the fund, or of the player's level, may have come since the popup opened.
        _subscriber.Subscribe<GrowthFundDataUpdatedEvent>(_ => UpdateClaimState());
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => UpdateClaimState());
    }

    protected override void OnDestroy() => _subscriber.Dispose();
}
