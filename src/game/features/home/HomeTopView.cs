/*
 * Keeps the level, the experience bar and the currency counters in step with the player's data.
 * OnAwake shows them once and then subscribes. Events for a single change bring the new amount
 * with them, while UpdateUserDataEvent makes everything be read again.
 */
using GameCore;
using GameModule.BagSystem;
using GameModule.ChapterSelect;
using Holdout.Config;
using Holdout.Shell;
using UI.Text;
using UserData;

namespace GameModule.Home;

/// <summary>The player's level and currencies. On the talent tab the stones take the place of the gems.</summary>
public sealed class HomeTopView : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private Text _userLevelTxt = null!;
    [Authored] private Image _experience = null!;
    [Authored] private Text _gemTxt = null!;
    [Authored] private SceneObject _gemObj = null!;
    [Authored] private Text _goldTxt = null!;
    [Authored] private Text _stoneTxt = null!;
    [Authored] private SceneObject _stoneObj = null!;

    public void SetExp(int exp)
    {
        var full = (int)_experience.Sprite!.Size.X;
        // A level without a row gives 0, for which the bar is shown full and the division below is
        // not reached.
        var need = ConfigManager.GetCSVConfig<UserLevelConfigTable>().GetRowData(DB.User.PlayerLv)?.Exp ?? 0;
        // With a sprite 200 wide, 30 of 120 points give a width of 50. The cast to long keeps the
        // product from overflowing: 20,000,000 points times 200 is beyond an int.
        _experience.Transform.SetWidth(exp >= need ? full : (long)exp * full / need);
    }

    protected override void OnAwake()
    {
        ShowLevel();
        ShowStones(false);
        Count<GoldUpdatedEvent>(SpecialConsumable.Gold, _goldTxt);
        Count<GemUpdatedEvent>(SpecialConsumable.Gem, _gemTxt);
        Count<StoneUpdatedEvent>(SpecialConsumable.Stone, _stoneTxt);
        _subscriber.Subscribe<ExpUpdatedEvent>(e => SetExp(e.Now));
        _subscriber.Subscribe<PlayerLevelUpdatedEvent>(OnPlayerLevelUpdated);
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => ShowLevel());
        _subscriber.Subscribe<EventHomePanelChanged>(e => ShowStones(e.type == PanelType.Talent));
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    /// <summary>
    /// Shows the amount owned now and follows it from then on. The counter pops only for an event
    /// whose amount really differs, not when it is read again after a download.
    /// </summary>
    private void Count<TEvent>(SpecialConsumable currency, Text counter) where TEvent : CurrencyUpdatedEvent
    {
        ShowOwned();
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => ShowOwned());
        _subscriber.Subscribe<TEvent>(e =>
        {
            counter.Value = StringUtils.FormatCurrency(e.Now);
            if (e.Now != e.Old)
                counter.Transform.Pop();
        });

        void ShowOwned() => counter.Value = StringUtils.FormatCurrency(BagManager.Instance.GetConsumableNumber(currency));
    }

    private void OnPlayerLevelUpdated(PlayerLevelUpdatedEvent e)
    {
        // The points needed depend on the level, so ShowLevel redraws the bar along with the
        // number.
        ShowLevel();
        ChapterManager.Instance.NoteLevelUps(e.Previous, e.Current);
    }

    private void ShowLevel()
    {
        _userLevelTxt.Value = $"{DB.User.PlayerLv}";
        SetExp(BagManager.Instance.GetConsumableNumber(SpecialConsumable.Exp));
    }

    private void ShowStones(bool show)
    {
        _stoneObj.SetActive(show);
        _gemObj.SetActive(!show);
    }
}
