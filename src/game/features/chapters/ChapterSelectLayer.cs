/*
 * Runs the chapter map, from building the islands to starting a battle. OnStart creates a chapter
 * for each config row, finds the highest cleared one and the next from the user data, and plans
 * one or two stops for the marker. With one stop the marker arrives at once; with two it walks,
 * after any level-up dialogs have closed. The walk only changes a virtual position, which OnUpdate
 * turns into the place of the player and the scroll of the map. Arrive ends both ways and is what
 * enables the start button.
 */
using GameModule.Energy;
using GameModule.Reward;
using Holdout.Config;
using Holdout.Shell;
using Language;
using Tembrel.Time;
using UI.Button;
using UI.GamePlay;
using UserData;

namespace GameModule.ChapterSelect;

/// <summary>The chapter map. Its marker stands on the chapter to play, and after a victory travels there from the last.</summary>
public sealed class ChapterSelectLayer : Component
{
    /// <summary>Below this level the tutorials have the map, and a level-up waits for a reward popup or the next level.</summary>
    private const int FirstCelebratedLevel = 3;

    private readonly EventSubscriber _subscriber = new();
    /// <summary>
    /// By chapter id. ChapterToPlay takes the last value as the last chapter, so the rows must be
    /// added in chapter order.
    /// </summary>
    private readonly Dictionary<int, ChapterSelectChapter> _dicChapter = [];
    /// <summary>
    /// Filled once by SetFirstPosition: one stop means no walk, two mean a walk from the cleared
    /// chapter to the next.
    /// </summary>
    private readonly List<Vector2> _listMovePath = [];

    [Authored] private RectTransform _player = null!;
    [Authored] private RectTransform _playerMarker = null!; // stays put on the screen, and the map follows the player to it
    [Authored] private RectTransform _backGround = null!;
    [Authored] private Transform _path = null!;
    [Authored] private Template _templateChapter = null!;
    [Authored] private Template _templatePath = null!;
    [Authored] private MButton _btnStart = null!;
    [Authored] private Text _textTitle = null!;
    [Authored] private Text _textRecord = null!;
    [Authored] private Text _textNumber = null!;

    /// <summary>
    /// Where the marker stands on the map. The walk writes it and OnUpdate applies it.
    /// </summary>
    private Vector2 _posPlayerVirtual;
    private ChapterSelectPlayer _levelSelectPlayer = null!;
    private ChapterSelectChapter? _currentChapter; // the highest cleared
    private ChapterSelectChapter? _nextChapter;

    public float MarkerHeight => _playerMarker.Position.Y;

    private static ChapterManager Chapters => ChapterManager.Instance;

    private static ConstConfig Constants => ConfigManager.GetCSVConfig<ConstConfig>();

    /// <summary>Once every chapter is cleared, the last is played again.</summary>
    private ChapterSelectChapter ChapterToPlay => _nextChapter ?? _dicChapter.Values.Last();

    /// <summary>
    /// X is tested first, so any sideways difference wins: a step of (3, -40) gives Right. Two
    /// equal points give Down.
    /// </summary>
    public static Direction CaculateDirection(Vector2 from, Vector2 to) => (to - from) switch
    {
        { X: > 0 } => Direction.Right,
        { X: < 0 } => Direction.Left,
        { Y: > 0 } => Direction.Up,
        _ => Direction.Down,
    };

    public bool AtLastLevel() => _nextChapter is null;

    public void ClickStart()
    {
        // StartGame does not check the energy itself, so it has to be done before the call.
        if (EnergyManager.Instance.Energy < Constants.EnergyCost)
        {
            EnergyPurchaseLayer.Create();
            return;
        }

        AudioManager.Instance.PlaySound("StartBattle");
        Chapters.StartGame(ChapterToPlay.Config.Id);
    }

    protected override void OnAwake()
    {
        _subscriber.Subscribe<ChapterBoxOpenedEvent>(OnEventOpenBox);
        Chapters.Player = _levelSelectPlayer = _player.RequireComponent<ChapterSelectPlayer>();
        _btnStart.AddClick(ClickStart);
    }

    protected override void OnStart()
    {
        // Stays off until Arrive, so that no battle starts while the marker is walking.
        _btnStart.interactable = false;
        // The record is put together from translated parts, so it must be rebuilt when the
        // language changes.
        _textRecord.OnLangEvent(UpdateRecordText);
        UpdateRecordText();
        Initialize();
    }

    protected override void OnUpdate() => SyncPosition(_posPlayerVirtual);

    protected override void OnDestroy() => _subscriber.Dispose();

    private static void OnEventOpenBox(ChapterBoxOpenedEvent e)
    {
        MDebug.Log("收到消息打开界面");
        // A box id without a row shows no dialog.
        if (ConfigManager.GetCSVConfig<ChapterBoxConfigTable>().GetRowData(e.BoxID) is not { } box)
            return;

        var dialog = RewardDialog.Create();
        dialog?.Initialize(box.Award);
        dialog?.Play();
    }

    private void Initialize()
    {
        TransitionGameScene.Dispose();
        Chapters.DBSynChapterRecord();
        _textNumber.Value = $"x{Constants.EnergyCost}";
        foreach (var row in Chapters.ChapterConfig.Values)
            AddChapter(row);
        // With MaxChapter at 3 these are chapters 3 and 4. An id without a row gives null, which
        // is how the end of the map is known.
        _currentChapter = _dicChapter.GetValueOrDefault(DB.User.MaxChapter);
        _nextChapter = _dicChapter.GetValueOrDefault(DB.User.MaxChapter + 1);

        SetFirstPosition();
        // When this is false the count is left as it is, so levels gained early can still be
        // celebrated later.
        var celebrates = Chapters.LevelUpNumber > 0 && DB.User.PlayerLv >= FirstCelebratedLevel;
        if (_listMovePath.Count == 1)
        {
            Arrive();
            if (celebrates)
                Chapters.ShowPendingLevelUps();
        }
        else if (celebrates)
        {
            // The walk hangs on this callback. ShowLevelUpDialog drops the callback when no level
            // was gained, but the count is above 0 here, so it is kept.
            Chapters.ShowPendingLevelUps(() => Move(_listMovePath));
        }
        else
        {
            Move(_listMovePath);
        }
    }

    private void AddChapter(ChapterConfig row)
    {
        var chapter = ChapterSelectChapter.Create(_templateChapter, _path, row);
        chapter.SetName(row.Name);
        _dicChapter.Add(row.Id, chapter);

        // A nearer island draws over those behind it, and all of them over the dots.
        chapter.Transform.SetAsFirstSibling();
        foreach (var point in row.WayPath?.Load<ChapterSelectWayPath>()?.WayPaths ?? [])
        {
            var dot = _templatePath.Instantiate<RectTransform>(_backGround);
            dot.AnchoredPosition = point;
            dot.SetAsFirstSibling();
        }
    }

    /// <summary>Plans the marker's stops and puts it on the first. There is only one when it need not travel.</summary>
    private void SetFirstPosition()
    {
        // The flag is false after DBResetSandNext and true after Arrive, so the walk is not
        // repeated each time the map is shown.
        if (_currentChapter is not null && !AtLastLevel() && !DB.ChapterSelect.StandNextChapter)
        {
            _listMovePath.Add(_currentChapter.GetPlayerStayPos());
            // The title and flags stay on the cleared chapter until Arrive moves them on.
            ShowChapter(_currentChapter);
        }
        _listMovePath.Add(ChapterToPlay.GetPlayerStayPos());
        _posPlayerVirtual = _listMovePath[0];
        SyncPosition(_posPlayerVirtual);
    }

    private void SyncPosition(Vector2 position)
    {
        _player.AnchoredPosition = position;
        // Shifts the map so that the player is level with the marker. With the player at 500 and
        // the marker at 300, the map goes down by 200. The player must be placed first, since its
        // screen height is read here. Only Y is followed.
        _backGround.Position -= new Vector2(0, _player.Position.Y - MarkerHeight);
    }

    private void Move(List<Vector2> listTo)
    {
        // A level-up dialog can outlast the map that waited for it.
        if (IsDestroyed)
            return;

        _levelSelectPlayer.SetTravelling(true);
        var walk = Tweens.Sequence().BoundTo(this);
        // Pairs each stop with the one after it, so two stops make one leg. The marker turns
        // before each leg starts.
        foreach (var (from, to) in listTo.Zip(listTo.Skip(1)))
            walk.Call(() => _levelSelectPlayer.SetDirection(CaculateDirection(from, to))).Then(Move(from, to));
        walk.Call(Arrive).Call(() => _textTitle.Transform.Pop());
    }

    /// <summary>
    /// ChapterSelectMove is the speed, so the time grows with the distance: 300 units at a speed of
    /// 150 take 2 seconds. Linear easing keeps the pace even.
    /// </summary>
    private Tween Move(Vector2 from, Vector2 to) => Tweens
        .To(() => from, point => _posPlayerVirtual = point, to, Vector2.Distance(from, to) / Constants.ChapterSelectMove)
        .Eased(Ease.Linear);

    private void Arrive()
    {
        // Marks the walk as done, so the next map starts with the marker already here.
        DB.ChapterSelect.StandNextChapter = true;
        _btnStart.interactable = true;
        _levelSelectPlayer.SetTravelling(false);
        ShowChapter(ChapterToPlay);
        UpdateRecordText();
    }

    private void ShowChapter(ChapterSelectChapter shown)
    {
        _textTitle.SetLangKey(shown.Config.Name);
        // Chapters above the shown one keep the flag they have; see UpdateImage.
        foreach (var chapter in _dicChapter.Values)
            chapter.UpdateImage(shown.Config.Id);
    }

    private void UpdateRecordText()
    {
        TimeUtil.SecondsToDetailTime(DB.User.MaxChapterTime, out _, out var minutes, out var seconds);
        // Below a minute the minutes are left out, so 45 seconds reads as seconds alone.
        var minutesText = minutes > 0 ? $"{minutes}{"minutes".Localize()}" : "";
        _textRecord.SetLangBy($"{minutesText}{seconds}{"seconds".Localize()}");
    }
}
