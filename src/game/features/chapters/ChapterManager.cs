using GameCore;
using GameModule.Home;
using Holdout.Config;
using Holdout.Shell;
using HttpLibrary.Response;
using Language;
using Tembrel.UI.Layer;
using UI.GamePlay;
using UserData;
using UserInterface;
using HttpManager = HttpLibrary.HttpManager;

namespace GameModule.ChapterSelect;

public enum ChapterBoxState
{
    Opened,
    CanOpen,
    CannotOpen,
}

public sealed class ChapterBoxOpenedEvent : EventBase<int>
{
    public int BoxID => Field1;
}

/// <summary>The chapter rules of the menus: the boxes, the celebration of new player levels, and the way into a battle.</summary>
public sealed class ChapterManager : Singleton<ChapterManager>, IEventSender
{
    private Dictionary<int, UserLevelConfig> _listLevelConfig = [];
    private ChapterBoxConfigTable _chapterBoxConfigTable = null!;
    private List<ChapterBoxConfig> _sortedChapterBoxConfigs = [];
    private int _maxOpenedBoxId;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public IReadOnlyDictionary<int, ChapterConfig> ChapterConfig { get; private set; } = null!;

    /// <summary>By chapter, then by time, with each chapter's box for clearing it last.</summary>
    public IReadOnlyList<ChapterBoxConfig> SortedChapterBoxConfigs => _sortedChapterBoxConfigs;

    /// <summary>The marker of the map that was made last.</summary>
    public ChapterSelectPlayer? Player { get; set; }

    /// <summary>Player levels gained and not yet celebrated.</summary>
    public int LevelUpNumber { get; set; }

    public void Initialize()
    {
        ChapterConfig = ConfigManager.GetCSVConfig<ChapterConfigTable>().Rows;
        _listLevelConfig = ConfigManager.GetCSVConfig<UserLevelConfigTable>().Rows;
        _chapterBoxConfigTable = ConfigManager.GetCSVConfig<ChapterBoxConfigTable>();
        _sortedChapterBoxConfigs = _chapterBoxConfigTable.Rows.Values
            .OrderBy(box => box.ChapterId).ThenBy(box => box.IsForClearing() ? int.MaxValue : box.Time).ToList();
    }

    public ChapterBoxState GetBoxState(int boxID)
    {
        if (DB.User.ProcessBoxes.Contains(boxID))
            return ChapterBoxState.Opened;
        return _chapterBoxConfigTable.GetRowData(boxID) is { } box && IsEarned(box)
            ? ChapterBoxState.CanOpen
            : ChapterBoxState.CannotOpen;
    }

    public HttpLibrary.HttpHolder OpenBox(int boxID) => HttpManager.Instance.Call(
        "getChapterBoxByBoxID",
        new Dictionary<string, object> { ["boxId"] = boxID, ["boxType"] = 0 },
        onSucceed: data => OnBoxOpened(boxID, data),
        onFailure: code => MDebug.Log($"关卡宝箱领取失败！{code}"));

    /// <summary>The last box of the unbroken run of opened ones at the start of the list; 0 when there is none.</summary>
    public int GetMaxOpenedBoxID()
    {
        if (_maxOpenedBoxId == 0)
            RefreshMaxOpenedBoxID();
        return _maxOpenedBoxId;
    }

    public int GetBoxIndex(int boxID) => _sortedChapterBoxConfigs.FindIndex(box => box.Id == boxID);

    public void RefreshMaxOpenedBoxID() => _maxOpenedBoxId =
        _sortedChapterBoxConfigs.TakeWhile(box => DB.User.ProcessBoxes.Contains(box.Id)).LastOrDefault()?.Id ?? 0;

    /// <summary>Covers the screen and loads the battle behind it. The caller checks the energy; the service charges it.</summary>
    public void StartGame(int chapterId)
    {
        if (!ChapterConfig.ContainsKey(chapterId))
        {
            MDebug.LogError($"There is no chapter {chapterId} to start.");
            return;
        }

        TransitionGameScene.Open(() =>
        {
            GamePlayManager.Instance.SelectChapter(chapterId);
            LayerManager.Instance.GetLayerController(LayerEnum.Main)?.CloseAll();

            // A notice may have opened behind the shutters, and would lie over a battle that does not wait for it.
            LayerManager.Instance.GetLayerController(LayerEnum.Dialog)?.CloseAll();
            Scenes.Load("Level");
        });
    }

    /// <summary>Makes the map's marker walk to the next chapter when the map is next shown.</summary>
    public void DBResetSandNext() => DB.ChapterSelect.StandNextChapter = false;

    /// <summary>Takes the service's best time in the chapter under way into this device's record of it.</summary>
    public void DBSynChapterRecord()
    {
        if (DB.Chapter.ChapterRecord.TryGetValue(DB.User.MaxChapter + 1, out var record))
            record.BestTimeS = DB.User.MaxChapterTime;
    }

    /// <summary>"2m 05s", or "59s" below a minute. Hours are not shown.</summary>
    public string GetFormatTime(float gameTime)
    {
        var time = TimeSpan.FromSeconds(Maths.FloorToInt(gameTime));
        var seconds = $"{time.Seconds:D2}{"seconds".Localize()}";
        return time.Minutes == 0 ? seconds : $"{time.Minutes:D1}{"minutes".Localize()}{seconds}";
    }

    /// <summary>Stacks a dialog for each level gained, the lowest on top. That one calls back when it is closed.</summary>
    public void ShowLevelUpDialog(int playerLevel, int prePlayerLevel, Action? callback)
    {
        if (playerLevel <= prePlayerLevel)
            return;

        UserLevelUpRewardDialog? top = null;
        for (var level = playerLevel; level > prePlayerLevel; level--)
        {
            if (!_listLevelConfig.TryGetValue(level, out var row))
                continue;
            top = UserLevelUpRewardDialog.Create();
            top.Initialize(row);
            top.Play();
        }

        if (top is null)
        {
            callback?.Invoke();
            return;
        }
        top.OnCloseCallback = callback;
        AudioManager.Instance.PlaySound("PlayerLevelUp");
    }

    /// <summary>Counts the levels gained. Their dialogs may still wait for the screen, so a later gain adds to them.</summary>
    public void NoteLevelUps(int previous, int current)
    {
        if (current > previous)
            LevelUpNumber += current - previous;
    }

    /// <summary>Shows the dialogs of the levels that <see cref="LevelUpNumber"/> counts, and clears it.</summary>
    public void ShowPendingLevelUps(Action? callback = null)
    {
        var gained = LevelUpNumber;
        LevelUpNumber = 0;
        ShowLevelUpDialog(DB.User.PlayerLv, DB.User.PlayerLv - gained, callback);
    }

    private static bool IsEarned(ChapterBoxConfig box) =>
        DB.User.MaxChapter >= box.ChapterId
        || (!box.IsForClearing()
            && DB.Chapter.ChapterRecord.TryGetValue(box.ChapterId, out var record)
            && record.BestTimeS >= box.Time);

    private void OnBoxOpened(int boxID, JsonObject data)
    {
        MDebug.Log($"返回通关宝箱成功！{data.ToJsonString()}");
        CommonResponseDataHandle.UpdateDataResponse(data);
        DB.User.ProcessBoxes.Add(boxID);
        RefreshMaxOpenedBoxID();
        this.DispatchEvent(Witness<ChapterBoxOpenedEvent>._, boxID);
    }
}
