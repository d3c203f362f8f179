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
        _instance._page = page;
    }

    public void ClickSetTimeScale()
    {
        var isNumber = float.TryParse(timeScaleInput.Value, CultureInfo.InvariantCulture, out var scale);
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
        if (NumberIn(inputChapter) == DB.User.MaxChapter)
            return;
        DB.User.MaxChapter = NumberIn(inputChapter);
        GMHttpRequest.PushUserData();
    }

    public void ClickSetPlayerLv()
    {
        if (NumberIn(inputPlayerLv) == DB.User.PlayerLv)
            return;
        DB.User.PlayerLv = NumberIn(inputPlayerLv);
        GMHttpRequest.PushUserData();
    }

    public void ClickSetConsumable()
    {
        var id = NumberIn(inputConsumableId);
        var old = BagManager.Instance.GetConsumableNumber(id);
        var now = int.CreateSaturating((long)old + NumberIn(inputConsumableCount));
        DB.Consumables.Contents.Set(id, now);
        BagManager.Instance.SendUpdateEvent(id, old, now);
        GMHttpRequest.PushUserData();
    }

    public void ClickSetEquipment()
    {
        var id = NumberIn(inputEquipmentId);
        if (!ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>().Rows.TryGetValue(id, out var row))
        {
            MessageTip.Create("装备:({0})不存在", id);
            return;
        }

        var seconds = Application.Clock.GetLocalNow().LocalDateTime.TotalSeconds();
        while (DB.Equipments.Contents.ContainsKey($"test-{seconds}"))
            seconds++; // or a second item within a second would replace the first
        var item = new EquipmentData
        {
            Guid = $"test-{seconds}",
            EquipmentId = id,
            QualityId = NumberIn(inputQualityId),
            Level = 1,
            Type = row.EquipmentType,
        };
        DB.Equipments.Contents.Set(item.Guid, item);
        GMHttpRequest.PushUserData();
    }

    public void ClickClearAllEquipment()
    {
        DB.Equipments.Contents.Clear();
        GMHttpRequest.PushUserData();
    }

    public void ClickClearUserData()
    {
        DB.User.InitData();
        GMHttpRequest.PushUserData();
    }

    public void ClickDeleteUser() => GMHttpRequest.DeleteUser(onDeleted: Preferences.DeleteAll);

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
            GameManager.Instance.StateMachine.PushState(GameState.Pause);
            _holdsPause = true;
        }
    }

    protected override void OnDestroy()
    {
        _instance = null;
        ReleasePause();
    }

    private static int NumberIn(InputField field) =>
        int.TryParse(field.Value, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private void ReleasePause()
    {
        if (_holdsPause && GameManager.Existing is { State: GameState.Pause } battle)
            battle.StateMachine.PopState();
        _holdsPause = false;
    }
}

/// <summary>Makes the button on its object open a page of the developer's panel.</summary>
public sealed class GMEntrance : Component
{
    public int Page { get; set; }

    protected override void OnAwake() => RequireComponent<MButton>().AddClick(() => GMLayer.Create(Page));
}
