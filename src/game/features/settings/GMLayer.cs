/*
 * Lets a developer change the player's data or work on a running battle. Create opens one panel on
 * a page, and OnStart fills that page's fields or pauses the battle. Each data button checks its
 * input against the config tables first and then hands the change to GMHttpRequest.Edit, which may
 * log in before it runs the change and pushes the data. The battle page holds one pause, given
 * back by ReleasePause on victory or when the panel is destroyed.
 */
using System.Globalization;
using GameCore;
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.EquipmentSystem;
using Holdout.Config;
using Tembrel.Time;
using Tembrel.UI.Layer;
using UI.Button;
using UserData;
using UserInterface;

namespace GameModule.GM;

/// <summary>The developer's panel. One page edits the player's data; the other pauses a battle and works on it.</summary>
public sealed class GMLayer : LayerContent
{
    private const int DataPage = 0;
    private const int BattlePage = 1;

    // The most of anything that the service keeps.
    private const int MostOfACount = 999_999_999;

    /// <summary>
    /// The panel that is open, if there is one. OnDestroy clears it, and until then Create does
    /// nothing.
    /// </summary>
    private static GMLayer? _instance;

    [Authored] private InputField timeScaleInput = null!;
    [Authored] private InputField inputChapter = null!;
    [Authored] private InputField inputPlayerLv = null!;
    [Authored] private InputField inputConsumableId = null!;
    [Authored] private InputField inputConsumableCount = null!;
    [Authored] private InputField inputEquipmentId = null!;
    [Authored] private InputField inputQualityId = null!;
    [Authored] private SceneObject[] _objects = []; // by page

    private int _page;
    private bool _holdsPause;

    public static void Create(int page)
    {
        if (_instance is not null)
            return;
        _instance = LayerManager.Instance.LoadContent<GMLayer>(LayerEnum.Tip, "ui/gm/GMLayer");
        // Must be set before OnStart, which reads it to choose the page.
        _instance._page = page;
    }

    public void ClickSetTimeScale()
    {
        var isNumber = float.TryParse(timeScaleInput.Value, CultureInfo.InvariantCulture, out var scale);
        // The parser also accepts infinity and NaN, which the finite test turns away. 0 is allowed
        // and stops time.
        if (isNumber && float.IsFinite(scale) && scale >= 0)
            Time.Scale = scale;
    }

    public void ClickSetVictory()
    {
        Close();
        ReleasePause(); // now, because later it would take the result's state off the stack
        GameManager.Instance.KillAll();
        GameManager.Instance.Victory();
    }

    public void ClickSetChapter()
    {
        // An unchanged value returns here, so nothing is pushed for it.
        if (!TryNumberIn(inputChapter, out var chapter) || chapter == DB.User.MaxChapter)
            return;
        var chapters = ConfigManager.GetCSVConfig<ChapterConfigTable>().Rows;
        // Chapter 0 has no need of a row: it means that none is cleared, and an empty field gives
        // it too.
        if (chapter != 0 && !chapters.ContainsKey(chapter))
        {
            MessageTip.Create("GM_noChapter", chapter, chapters.Keys.Max());
            return;
        }
        GMHttpRequest.Edit(() => DB.User.MaxChapter = chapter);
    }

    public void ClickSetPlayerLv()
    {
        if (!TryNumberIn(inputPlayerLv, out var level) || level == DB.User.PlayerLv)
            return;
        var levels = ConfigManager.GetCSVConfig<UserLevelConfigTable>().Rows;
        // Unlike the chapter, level 0 gets no exception, so an empty field is refused unless the
        // table has such a row.
        if (!levels.ContainsKey(level))
        {
            MessageTip.Create("GM_noLevel", level, levels.Keys.Min(), levels.Keys.Max());
            return;
        }
        GMHttpRequest.Edit(() => DB.User.PlayerLv = level);
    }

    public void ClickSetConsumable()
    {
        if (!TryNumberIn(inputConsumableId, out var id) || !TryNumberIn(inputConsumableCount, out var count))
            return;
        if (BagManager.Instance.GetMaterialInfo(id) is null)
        {
            MessageTip.Create("GM_noItem", id);
            return;
        }
        // The count is added to what the player has and may be negative. The sum is made in long,
        // so that large inputs are refused instead of wrapping round: 999,999,990 held plus 20 is
        // too many, and 5 held minus 6 too few.
        if ((long)BagManager.Instance.GetConsumableNumber(id) + count is < 0 or > MostOfACount)
        {
            MessageTip.Create("GM_badCount", MostOfACount);
            return;
        }

        GMHttpRequest.Edit(() =>
        {
            // Read again, because a login before this point may have downloaded other data than
            // the check above saw. The clamp keeps the limits for that new number, where the check
            // can no longer refuse.
            var old = BagManager.Instance.GetConsumableNumber(id);
            var now = (int)Math.Clamp((long)old + count, 0, MostOfACount);
            DB.Consumables.Contents.Set(id, now);
            // Listeners get the old and new numbers, as the store was written directly here.
            BagManager.Instance.SendUpdateEvent(id, old, now);
        });
    }

    public void ClickSetEquipment()
    {
        if (!TryNumberIn(inputEquipmentId, out var id) || !TryNumberIn(inputQualityId, out var quality))
            return;
        if (!ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>().Rows.TryGetValue(id, out var row))
        {
            MessageTip.Create("装备:({0})不存在", id);
            return;
        }
        var attributes = ConfigManager.GetCSVConfig<EquipmentAttributesConfigTable>().Rows.Values;
        // The item and the quality may each exist without the pair, so one row must have both.
        if (!attributes.Any(each => each.EquipmentId == id && each.QualityId == quality))
        {
            MessageTip.Create("GM_noQuality", id, quality);
            return;
        }
        GMHttpRequest.Edit(() => AddEquipment(id, quality, row));
    }

    public void ClickClearAllEquipment() => GMHttpRequest.Edit(() => DB.Equipments.Contents.Clear());

    public void ClickClearUserData() => GMHttpRequest.Edit(() => DB.User.InitData());

    /// <summary>
    /// The device's preferences are wiped only after the service has confirmed the deletion.
    /// </summary>
    public void ClickDeleteUser() => GMHttpRequest.DeleteUser(onDeleted: Preferences.DeleteAll);

    private static void AddEquipment(int id, int quality, EquipmentBaseConfig row)
    {

        // The local time in seconds makes the key, and the loop moves on to the next free one.
        var seconds = Application.Clock.GetLocalNow().LocalDateTime.TotalSeconds();
        while (DB.Equipments.Contents.ContainsKey($"test-{seconds}"))
            seconds++; // or a second item within a second would replace the first
        var item = new EquipmentData
        {
            Guid = $"test-{seconds}",
            EquipmentId = id,
            QualityId = quality,
            Level = 1,
            Type = row.EquipmentType,
        };
        DB.Equipments.Contents.Set(item.Guid, item);
    }

    protected override void OnStart()
    {
        foreach (var (index, page) in _objects.Index())
            page.SetActive(index == _page);

        if (_page == DataPage)
        {
            inputChapter.Value = $"{DB.User.MaxChapter}";
            inputPlayerLv.Value = $"{DB.User.PlayerLv}";
        }
        else if (_page == BattlePage)
        {
            // The flag records that this panel pushed the state, so that only a pause of its own
            // is taken off.
            GameManager.Instance.StateMachine.PushState(GameState.Pause);
            _holdsPause = true;
        }
    }

    protected override void OnDestroy()
    {
        _instance = null;
        ReleasePause();
    }

    // An empty field counts as 0. Anything else that is not a whole number is told, and nothing is sent.
    private static bool TryNumberIn(InputField field, out int number)
    {
        number = 0;
        var text = field.Value;
        // A sign is allowed, so that a count can be lowered with "-5"; spaces, decimals and group
        // separators are not.
        if (text.Length == 0 || int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
            return true;
        MessageTip.Create("GM_notNumber");
        return false;
    }

    private void ReleasePause()
    {
        // The state is popped only if a battle still exists and is paused at this moment. Clearing
        // the flag in either case makes a second call, from OnDestroy after a victory, do nothing.
        if (_holdsPause && GameManager.Existing is { State: GameState.Pause } battle)
            battle.StateMachine.PopState();
        _holdsPause = false;
    }
}

/// <summary>Makes the button on its object open a page of the developer's panel.</summary>
public sealed class GMEntrance : Component
{
    public int Page { get; set; }

    /// <summary>
    /// Page is read at the click, so it may be set after this component has woken.
    /// </summary>
    protected override void OnAwake() => RequireComponent<MButton>().AddClick(() => GMLayer.Create(Page));
}
