/*
 * Settles a finished run and times the moment its result appears. Initialize reports the outcome
 * and sends the run to the service with three callbacks. OnSettled and OnRefused both set
 * _startShow, which lets OnUpdate count the wait and then call ShowContent; _isSettled tells that
 * method whether there are rewards to show. The third callback, Leave, skips the result and exits
 * the game.
 */
using GameCore.LootSystem;
using GameModule.ChapterSelect;
using GameModule.EquipmentSystem;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary.Response;
using Tembrel.UI.Layer;
using UI.Button;
using UserData;

namespace GameCore.UI;

public enum ResultType
{
    Victory,
    Fail,
}

/// <summary>Settles the run with the service, and after a short beat shows what it came to.</summary>
public sealed partial class GameResultLayer : LayerContent
{
    private const float WaitSeconds = 1.5f;
    private const string VictorySound = "Victory";
    private const string DefeatSound = "Defeat";

    [Authored] private MButton _btnNext = null!;

    private List<EquipmentData> _rewardEquipments = [];
    private int _monsterGolds;
    private bool _isSettled;
    private bool _startShow;
    private float _currentTime;

    public ResultType ResultType { get; private set; }

    /// <summary>What was picked up in the run: consumable id to count.</summary>
    public Dictionary<int, int> DicRewardConsumables { get; private set; } = [];

    private static GameManager Game => GameManager.Instance;

    private static GamePlayManager Run => GamePlayManager.Instance;

    /// <summary>Not the user model's chapter, which a login during the battle sets back to the one last settled.</summary>
    private static int Chapter => Run.ChapterConfig.Id;

    private bool IsVictory => ResultType == ResultType.Victory;

    /// <summary>The spoils are those of the run's loot, whatever the two maps hold.</summary>
    public void Initialize(
        ResultType type, Dictionary<int, int>? dicRewardConsumables = null, Dictionary<int, int>? dicRewardEquipments = null)
    {
        // Set before anything else, because the report, the sound and the request all read
        // IsVictory. Left unset, the type would be Victory, the enum's first value.
        ResultType = type;
        _imageNewRecord_Fail?.SetActive(false);
        ReportOutcome();
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.PlaySound(IsVictory ? VictorySound : DefeatSound);
        _btnNext.AddClick(Leave);
        // A copy, so that later changes to the loot's own map reach neither the request nor the
        // reward cells.
        DicRewardConsumables = new Dictionary<int, int>(LootManager.Instance.Spoils.consumables);

        var request = new Dictionary<string, object>
        {
            ["chapterId"] = Chapter,
            ["consumables"] = DicRewardConsumables,
            ["duration"] = (int)Game.CurrentTime,
            ["monsterNum"] = Run.KillNumber,
            ["success"] = IsVictory,
            ["useEnergy"] = true,
        };
        GamePlayHttp.Instance.HttpSettleChapter(request, OnSettled, OnRefused, Leave);
    }

    /// <summary>
    /// Counting starts only when an answer has arrived, so the wait comes on top of the request's
    /// own time. The flag is cleared before ShowContent, which keeps the content from being built
    /// again on the next frame.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!_startShow)
            return;
        _currentTime += Time.DeltaTime;
        if (_currentTime < WaitSeconds)
            return;
        _currentTime = 0;
        _startShow = false;
        ShowContent();
    }

    /// <summary>
    /// A monster without a health component counts as left, since null is not true. The win streak
    /// grows by one on victory and falls to 0 on defeat, so 3 becomes 4 or 0.
    /// </summary>
    private void ReportOutcome()
    {
        var spawned = Game.ChapterWaveSystem.LogModelNumber;
        var left = Monster.ActiveMonsters.Count(monster => Game.CheckIsMonster(monster) && monster.Health?.Dead != true);
        DB.Track.WinStreak = IsVictory ? DB.Track.WinStreak + 1 : 0;
        if (IsVictory)
            LogEvent.I.Level_Victory(spawned, left);
        else
            LogEvent.I.Level_Fail(spawned, left);
    }

    /// <summary>
    /// SetOldData comes before the reply is applied, because NoteLevelUps compares Run.OldPlayerLv
    /// with the level in DB.User afterwards. A reply without extra data gives no monster gold, and
    /// one without equipment gives an empty list.
    /// </summary>
    private void OnSettled(JsonObject reply)
    {
        var http = GamePlayHttp.Instance;
        Run.SetOldData();
        CommonResponseDataHandle.UpdateDataResponse(reply);
        http.UpdateSettleChapterUserData(reply);
        _monsterGolds = http.GetSettleChapterExpandData(reply)?.monsterGolds ?? 0;
        _rewardEquipments = http.GetEquipmentsData(reply) ?? [];
        if (IsVictory)
            ChapterManager.Instance.DBResetSandNext();
        ChapterManager.Instance.NoteLevelUps(Run.OldPlayerLv, DB.User.PlayerLv);
        _isSettled = true;
        _startShow = true;
    }

    /// <summary>
    /// Leaves _isSettled false whatever the code is, so the screen shows the unsettled notice and
    /// no rewards.
    /// </summary>
    private void OnRefused(int code)
    {
        Run.SetOldData();
        _startShow = true;
    }

    /// <summary>
    /// Serves both the button and the request's last callback. The button is disabled first, so a
    /// second click cannot close the layer twice.
    /// </summary>
    private void Leave()
    {
        _btnNext.interactable = false;
        Close();
        Game.ExitGame();
    }
}
