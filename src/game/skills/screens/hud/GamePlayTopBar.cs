/*
 * Listens to battle events and turns them into texts and bars, and writes kills and gold back to
 * the run manager. Initialize sets the starting figures; afterwards events drive the level,
 * experience, counters and boss bar, while OnUpdate moves the clock and the boss's wound bar. The
 * boss handlers share _bossId, which tells whose health and death concern the bar.
 */
using GameCore.LootSystem;
using GameModule.BagSystem;
using Holdout.Config;
using Holdout.Shell;
using Language;
using UI.Button;

namespace GameCore.UI;

/// <summary>Shows the state of the run. It is also what counts the run's kills and gold.</summary>
public sealed class GamePlayTopBar : HudPiece
{
    private const int None = -1;
    private const string BossSound = "BossWarning";
    private const float GoldSwell = 1.3f;
    private const float LevelSwell = 1.8f;

    // Of the whole bar, each second.
    private const float WoundFadeSpeed = 0.25f;

    [Authored] private Text _levelTxt = null!;
    [Authored] private Image _exp = null!;
    [Authored] private Text _goldTxt = null!;
    [Authored] private Text _monsterTxt = null!;
    [Authored] private Text _timeTxt = null!;
    [Authored] private MButton _pauseBtn = null!;
    [Authored] private SceneObject _bossBarRoot = null!;
    [Authored] private Text _bossName = null!;
    [Authored] private Image _bossHealthBar = null!;
    [Authored] private Image _bossWound = null!; // trails behind the health, to show the last blows
    [Authored] private MButton _vicBtn = null!;
    [Authored] private MButton _failBtn = null!;

    private int _preTime = None;
    private int _maxExp;
    private int _bossId = None;

    private static GamePlayManager Run => GamePlayManager.Instance;

    /// <summary>The counters start from the run's own figures, whatever <paramref name="goldCount"/> says.</summary>
    public void Initialize(int lv, int currentExp, int gameTime, int goldCount)
    {
        // Clears the remembered second, so that SetTime writes the text even if the time is the
        // same as before.
        _preTime = None;
        // The level goes first, because SetExp divides by the maximum that SetLv looks up.
        SetLv(lv);
        SetExp(currentExp);
        SetTime(gameTime);
        _monsterTxt.Value = Run.KillNumber.ToString();
        _goldTxt.Value = Run.GoldNumber.ToString();
    }

    /// <summary>A level beyond the table keeps the scale of the last one.</summary>
    public void SetLv(int lv)
    {
        _levelTxt.Value = lv.ToString();
        if (ConfigManager.GetCSVConfig<ChapterUserLevelConfigTable>().Rows.TryGetValue(lv, out var row))
            _maxExp = row.Exp;
    }

    public void SetExp(int exp)
    {
        // Skipped until a level has given a maximum, to avoid dividing by zero. The cast keeps the
        // fraction: 30 of 120 fills 0.25, where integer division would give 0.
        if (_maxExp != 0)
            _exp.FillAmount = (float)exp / _maxExp;
    }

    public void SetTime(int seconds)
    {
        // OnUpdate calls this every frame, but the text is built only when the whole second
        // changes.
        if (seconds == _preTime)
            return;
        _preTime = seconds;
        _timeTxt.Value = Run.GetFormatTime(seconds);
    }

    protected override void OnAwake()
    {
        Listen<LvChangedEvent>(OnLevelChanged);
        Listen<ExpChangedEvent>(changed => SetExp(changed.CurrentValue));
        Listen<ElementDiedEvent>(CountKill);
        Listen<LootManager.CollectedConsumablesEvent>(CountGold);
        Listen<BossAppear>(ShowBossBar);
        Listen<ElementHealthChangedEvent>(ShowBossHealth);
        Listen<ElementDiedEvent>(HideBossBar);

        _pauseBtn.AddClick(Game.Pause);
        _vicBtn.AddClick(Game.Victory);
        _failBtn.AddClick(Game.Fail);
        // The buttons that force a win or a loss show only with the run's debug switch on.
        _vicBtn.SetActive(Run.DebugVicAndFaild);
        _failBtn.SetActive(Run.DebugVicAndFaild);
    }

    protected override void OnUpdate()
    {
        SetTime(Maths.FloorToInt(Game.CurrentTime));
        // The wound sinks at a fixed speed but never below the health: after a blow from 1 to 0.5
        // it takes two seconds to catch up. If the health rises above it, it jumps up at once.
        if (_bossId != None)
            _bossWound.FillAmount = MathF.Max(_bossWound.FillAmount - WoundFadeSpeed * Time.DeltaTime, _bossHealthBar.FillAmount);
    }

    private void OnLevelChanged(LvChangedEvent changed)
    {
        SetLv(changed.CurrentValue);
        _levelTxt.Transform.Pop(LevelSwell);
    }

    private void CountKill(ElementDiedEvent died)
    {
        if (Game.CheckIsMonster(died.Dead))
            Run.KillNumber++;
        _monsterTxt.Value = Run.KillNumber.ToString();
    }

    private void CountGold(LootManager.CollectedConsumablesEvent collected)
    {
        if (collected.Id != (int)SpecialConsumable.Gold)
            return;
        // The event carries the total, so it is assigned, not added.
        Run.GoldNumber = collected.CurrentNumber;
        _goldTxt.Value = Run.GoldNumber.ToString();
        _goldTxt.Transform.Pop(GoldSwell);
    }

    private void ShowBossBar(BossAppear appeared)
    {
        // The warning sounds only if no boss holds the bar. A boss that appears during another's
        // fight takes the bar over silently.
        if (_bossId == None)
            AudioManager.Instance.PlaySound(BossSound);
        _bossId = appeared.Boss.InstanceID;
        _bossBarRoot.SetActive(true);
        _bossName.SetLang(Game.TableMonsterConfig[appeared.Id].Name);
        _bossHealthBar.FillAmount = 1;
        _bossWound.FillAmount = 1;
    }

    private void ShowBossHealth(ElementHealthChangedEvent changed)
    {
        if (changed.Element.InstanceID == _bossId)
            _bossHealthBar.FillAmount = (float)changed.CurrentValue / changed.MaxValue;
    }

    private void HideBossBar(ElementDiedEvent died)
    {
        // Deaths of other elements are ignored, including that of a boss which has lost the bar to
        // a later one.
        if (died.Dead.InstanceID != _bossId)
            return;
        _bossId = None;
        _bossBarRoot.SetActive(false);
    }
}
