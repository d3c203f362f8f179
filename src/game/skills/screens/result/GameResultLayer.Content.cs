/*
 * Shows what the run came to once the wait after the service's answer is over. ShowContent is the
 * entry: it reveals the screen, adds reward cells only when the run was settled, then updates best
 * times and kills and finally unlocks modules. Records and unlocks therefore follow a refused
 * settlement too. Every reward goes through AddCell, which reads the number of cells already in
 * the container, so the order of the calls sets both the layout and the order of the animation.
 */
using GameModule.BagSystem;
using GameModule.ChapterSelect;
using GameModule.EquipmentSystem;
using Holdout.Online;
using Holdout.Shell;
using Language;
using UserData;

namespace GameCore.UI;

// The run's rewards and figures, and the records and unlocks that follow from them.
public sealed partial class GameResultLayer
{
    private const string RewardSound = "GetReward";
    private const float FirstCellDelay = 0.3f;
    private const float SecondsBetweenCells = 0.09f;
    private const int CellsInARow = 4;
    private const float RowHeight = 150;

    [Authored] private Text _textTrophy = null!;
    [Authored] private Text _textChapterName = null!;
    [Authored] private Transform _showBackGround = null!;
    [Authored] private RectTransform _panel = null!;
    [Authored] private Transform _tranContent = null!;
    [Authored] private SceneObject _notSettled = null!;
    [Authored] private Text _textKillNumber = null!;

    // Only the defeat screen has these.
    [Authored] private Text? _textBestNumber_Fail;
    [Authored] private Text? _textTime_Fail;
    [Authored] private SceneObject? _imageNewRecord_Fail;

    private Template _equipmentCellTemplate = null!;
    private Template _materialTemplate = null!;
    private Template _materialConfigTemplate = null!;

    /// <summary>
    /// The templates are loaded here because AddCell needs them later without a null check. The
    /// background stays hidden until ShowContent reveals it.
    /// </summary>
    protected override void OnAwake()
    {
        _equipmentCellTemplate = BattleAssets.Require<Template>("ui/equipment/EquipmentCell");
        _materialTemplate = BattleAssets.Require<Template>("ui/bag/MaterialCell");
        _materialConfigTemplate = BattleAssets.Require<Template>("ui/bag/MaterialCell_Config");
        _showBackGround.HideSelf();
    }

    /// <summary>
    /// Acts only when the chapter played is DB.User.MaxChapter. The time can only rise here and is
    /// rounded, so 61.6 seconds is stored as 62. The figure is logged even when this run did not
    /// raise it.
    /// </summary>
    private static void RaiseBestTime()
    {
        if (Chapter != DB.User.MaxChapter)
            return;
        if (DB.User.MaxChapterTime < Game.CurrentTime)
            DB.User.MaxChapterTime = Maths.RoundToInt(Game.CurrentTime);
        LogEvent.I.UserSet("MaxLevelTime", DB.User.MaxChapterTime);
    }

    /// <summary>
    /// Runs after every result, won or lost. The last two modules also need at least one piece of
    /// equipment.
    /// </summary>
    private static void UnlockModules()
    {
        DB.ModuleUnlocked.TalentUnlock();
        DB.ModuleUnlocked.StoreUnlock();
        if (DB.Equipments.Contents.Count == 0)
            return;
        DB.ModuleUnlocked.PatrolRevenueUnlock();
        DB.ModuleUnlocked.NovicePackUnlock();
    }

    private void ShowContent()
    {
        _showBackGround.ShowSelf();
        _btnNext.interactable = true;
        _notSettled.SetActive(!_isSettled);
        if (_isSettled)
            ShowRewards();

        // Must come before the victory branch resets the time to 0. After that reset any time that
        // rounds to 1 or more would be written straight back, and the log would get it as well.
        RaiseBestTime();
        _textTrophy.Value = Chapter.ToString();
        _textChapterName.SetLang(Run.ChapterConfig.Name);
        _textKillNumber.Value = Run.KillNumber.ToString();
        if (IsVictory)
            DB.User.MaxChapterTime = 0;
        else
            ShowRecord();
        UnlockModules();
    }

    /// <summary>
    /// Adds chapter gold and experience first, then monster gold, equipment and finally the
    /// consumables picked up. With four cells or fewer the panel loses one row of 150; a fifth cell
    /// keeps the full height.
    /// </summary>
    private void ShowRewards()
    {
        const int gold = (int)SpecialConsumable.Gold;
        var chapter = Run.ChapterConfig;
        AddConsumable(_materialConfigTemplate, gold, IsVictory ? chapter.WinGold : chapter.LoseGold);
        AddConsumable(_materialConfigTemplate, (int)SpecialConsumable.Exp, IsVictory ? chapter.WinExp : chapter.LoseExp);
        if (_monsterGolds > 1)
            AddConsumable(_materialConfigTemplate, gold, _monsterGolds);
        foreach (var item in _rewardEquipments)
            AddCell<EquipmentCell>(_equipmentCellTemplate).Initialize(item.Guid, allowButton: false, showLevel: false);
        foreach (var (id, count) in DicRewardConsumables)
            AddConsumable(_materialTemplate, id, count);

        // The panel is laid out for two rows.
        if (_tranContent.ChildCount <= CellsInARow)
            _panel.Size -= new Vector2(0, RowHeight);
        AudioManager.Instance.PlaySound(RewardSound);
    }

    private void AddConsumable(Template template, int id, int count) => AddCell<ConsumableCell>(template).Initialize(id, count);

    private T AddCell<T>(Template template) where T : Component
    {
        // The count is read before the new cell joins the container, so cells pop in one after
        // another. In an empty container the first waits 0.3 seconds and the fifth 0.3 + 4 * 0.09
        // = 0.66.
        var delay = FirstCellDelay + _tranContent.ChildCount * SecondsBetweenCells;
        var cell = template.Instantiate(_tranContent);
        cell.Transform.PopIn(delay);
        return cell.RequireComponent<T>();
    }

    /// <summary>
    /// Called on defeat only. Time and kills are kept as separate bests, so one record can mix two
    /// runs: 120 seconds with 300 kills, followed by a run of 100 seconds with 350, becomes 120 and
    /// 350.
    /// </summary>
    private void ShowRecord()
    {
        var records = DB.Chapter.ChapterRecord;
        var isFirst = !records.TryGetValue(Chapter, out var record);
        record ??= new ChapterRecordData();
        // The first run of a chapter is a record whatever its time, even 0, which would not beat
        // the empty record.
        if (isFirst || record.BestTimeS < Game.CurrentTime)
        {
            _imageNewRecord_Fail?.SetActive(true);
            record.BestTimeS = Game.CurrentTime;
            DB.User.MaxChapterTime = (int)Game.CurrentTime;
        }

        record.BestKillNumber = Math.Max(record.BestKillNumber, Run.KillNumber);
        // A record created above is not in the map until this call.
        records.Set(Chapter, record);
        _textBestNumber_Fail?.Value = record.BestKillNumber.ToString();
        _textTime_Fail?.Value = Run.GetFormatTime(Game.CurrentTime);
    }
}
