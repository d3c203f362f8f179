/*
 * Draws a chest from its claim state and handles claiming it. Initialize takes the config and
 * draws the stored state; later changes go through SetState, which writes the shared
 * ChestClaimState and redraws with ResetUI. ClickClaimAward sends a request whose callback sets
 * the finished state. An item made as the end mark shows only a background, with no icon and no
 * active button.
 */
using GameModule.Reward;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using UI.Button;
using UserData;
using static GameModule.SevenDaysActivity.SevenDaysState;

namespace GameModule.SevenDaysActivity;

/// <summary>A chest of the score bar, or the mark at its end.</summary>
public sealed class AccumulateRewardItem : Component
{
    [Authored] private MButton _buttonClaim = null!;
    [Authored] private Sprite[] _assetSprites = []; // by Look
    [Authored] private Image _backgroundImage = null!;
    [Authored] private SceneObject _rewardIconObj = null!;
    [Authored] private Transform _icon = null!;
    [Authored] private EquipmentItem _equipment = null!;
    [Authored] private bool _instantiateEquipment = true;

    private bool _isEnd;
    private EquipmentItem? _picture;

    /// <summary>
    /// Each value is an index into _assetSprites, so the order here must match that of the sprites.
    /// </summary>
    private enum Look
    {
        First,
        End,
        MiddleReached,
        FirstReached,
        EndReached,
    }

    public SevenDaysChestConfig Config { get; private set; } = null!;

    public void Initialize(SevenDaysChestConfig row, bool isEnd)
    {
        Config = row;
        _isEnd = isEnd;
        // Comes before ResetUI, which hides the plain icon once _picture is set. Only the first
        // equipment in the award is pictured.
        if (!isEnd && RewardParse.Items(row.Award).Find(item => item.Type == RewardType.Equipment) is { } gear)
            ShowEquipment(gear);
        ResetUI(OfChest(row.Id));
    }

    public void ResetUI(int state)
    {
        if (LookOf(isReached: state != ClaimState_None) is { } look)
            _backgroundImage.Sprite = _assetSprites[(int)look];
        _rewardIconObj.SetActive(!_isEnd && state == ClaimState_Finish);
        _icon.SetActive(!_isEnd && _picture is null);
        _buttonClaim.interactable = !_isEnd && state == ClaimState_Get;
    }

    public void UpdateStateToGet()
    {
        // Only a chest with no state yet moves on, so a claimed one cannot become claimable again.
        if (OfChest(Config.Id) == ClaimState_None)
            SetState(ClaimState_Get);
    }

    public void SetStateToFinish() => SetState(ClaimState_Finish);

    public void ClickClaimAward()
    {
        // Without a SevenDaysLayer above, this compares null with false and the request still goes
        // out; only a layer that is not running blocks it.
        if (GetComponentInParent<SevenDaysLayer>()?.IsRunning() != false)
            SevenDaysHttpRequest.ClaimTaskAward(Config.Id, SevenDaysAward.Chest, SetStateToFinish);
    }

    private void SetState(int state)
    {
        DB.SevenDaysActivity.ChestClaimState[Config.Id] = state;
        ResetUI(state);
    }

    // Null keeps the template's background.
    private Look? LookOf(bool isReached)
    {
        // Tested before the end flag, so chest 1 keeps its own look even if it is also the last.
        if (Config.Id == 1)
            return isReached ? Look.FirstReached : Look.First;
        if (_isEnd)
            return isReached ? Look.EndReached : Look.End;
        return isReached ? Look.MiddleReached : null;
    }

    private void ShowEquipment(RewardItem gear)
    {
        _picture = _equipment;
        if (_instantiateEquipment)
        {
            _picture = _equipment.Duplicate(_icon.Parent);
            _picture.Transform.LocalPosition = _icon.LocalPosition;
        }
        _picture.ShowSelf();
        _picture.InitEquipment(gear.Id, gear.QualityId);
    }
}
