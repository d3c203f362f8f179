using GameCore;
using GameModule.Home;
using Holdout.Engine.Platform;
using HttpLibrary.UI;
using Tembrel.Loading;
using Tembrel.UI.Layer;
using UserData;

namespace Holdout.Playtest;

/// <summary>
/// Abuses one life of the game. It fools about at home or in a battle for a while, and then has to get to the other place:
/// when no input takes it there, the game is stuck.
/// </summary>
public sealed class Monkey
{
    private const int LongestStayAtHome = 200;
    private const int LongestStayInBattle = 90;
    private const int WholeBattle = 420;

    // Counted from the wish to leave. First the network calms down and energy comes back, so that only the game is to blame.
    private const int SecondsUntilHelp = 30;
    private const int SecondsUntilStuck = 240;

    private const int SecondsBetweenAudits = 30;
    private const int SecondsToAgree = 20;

    private static readonly string[] WaysOut = ["/Pause", "/Home", "/Start", "/HomeTab", "/Close", "/Next", "/Yes"];
    private static readonly TimeSpan[] Absences =
        [TimeSpan.FromSeconds(10), TimeSpan.FromMinutes(20), TimeSpan.FromHours(3), TimeSpan.FromHours(13)];

    // Longer than a token lives.
    private static readonly TimeSpan LongAbsence = TimeSpan.FromDays(31);

    private readonly GameSession _game;
    private readonly BadNetwork _network;
    private readonly Diary _diary;
    private readonly Random _random;
    private readonly Paws _paws;
    private readonly HashSet<string> _screens = [];
    private string _lastSeen = "";
    private Place _place;
    private double _leaveAt;
    private double _auditAt = SecondsBetweenAudits;
    private bool _isHelped;
    private int _errors;
    private int _mismatches;

    /// <param name="game">A session that has just been started.</param>
    /// <param name="network">The one under that session.</param>
    /// <param name="diary">Is told every action and finding.</param>
    /// <param name="seed">Of the monkey's own whims.</param>
    public Monkey(GameSession game, BadNetwork network, Diary diary, int seed)
    {
        (_game, _network, _diary) = (game, network, diary);
        _random = new Random(~seed);
        _paws = new Paws(game, _random, diary) { Appeal = AppealOf };
        game.Engine.Stepped += () => diary.Seconds += HeadlessHost.FrameSeconds;
    }

    private enum Place
    {
        Loading,
        Home,
        Battle,
    }

    /// <summary>Off for a game in debug mode, whose panel edits the wallet without asking the service first.</summary>
    public bool Audits { get; init; } = true;

    private double Now => _diary.Seconds;

    private bool WantsOut => Now >= _leaveAt;

    private bool IsFighting => _place == Place.Battle && GameManager.Existing?.State == GameState.Playing && Bot.Popup is null;

    /// <summary>Plays for so many seconds, and on for as long as it is looking for a way out, unless the game quits.</summary>
    public MonkeyReport Play(float seconds)
    {
        int actions = 0;
        bool isStuck = false;
        for (; !isStuck && !_game.Engine.Runtime.QuitRequested && (Now < seconds || _isHelped); actions++)
        {
            Act();
            Look();
            if (Audits && Now >= _auditAt)
                Audit();
            if (!_isHelped && Now >= _leaveAt + SecondsUntilHelp)
                Help();
            isStuck = Now >= _leaveAt + SecondsUntilStuck;
        }

        if (isStuck)
            _diary.Finding($"stuck in {_place}. {_game.Describe()}");
        return new MonkeyReport(Now, actions, [.. _screens], _errors, isStuck ? 1 : 0, _mismatches, _network.Excused);
    }

    private void Act()
    {
        if (IsFighting && !WantsOut && _random.Next(10) > 0)
        {
            _paws.Drag(longestHold: 2);
            return;
        }

        Action action = _random.Next(200) switch
        {
            < 125 => () => _paws.Tap(),
            < 150 => () => _paws.Tap(times: _random.Next(2, 4)),
            < 158 => _paws.TapTwo,
            < 170 => _paws.TapAnywhere,
            < 186 => () => _paws.Drag(longestHold: 0.2f),
            < 194 => _paws.TurnWheel,
            < 199 => _paws.BangKeys,
            _ => () => StayAway(_random.Next(12) == 0 ? LongAbsence : Absences[_random.Next(Absences.Length)]),
        };
        action();
        _game.Advance(MathF.Pow(_random.NextSingle(), 3));
    }

    private float AppealOf(string control) => (WaysOut.Any(control.EndsWith), WantsOut) switch
    {
        (true, true) => 10,
        (true, false) => control.EndsWith("/Start") || control.EndsWith("/Home") ? 0.01f : 0.5f,
        _ => 1,
    };

    private void StayAway(TimeSpan time)
    {
        _diary.Note($"away for {time}");
        if (time >= LongAbsence)
            _network.OutliveTokens();
        if (_random.Next(2) == 0)
            _paws.TapOnReturn(time);
        else
            _game.Skip(time);
    }

    private void Help()
    {
        _isHelped = _network.IsCalm = true;
        _paws.ForgetWhatWasTried();
        StayAway(TimeSpan.FromHours(3));
    }

    private void Look()
    {
        foreach (string fault in _game.TakeFaults())
        {
            _errors++;
            _diary.Finding(fault);
        }

        if (Bot.Popup is { } popup && _place == Place.Battle && GameManager.Existing?.State == GameState.Playing)
        {
            _errors++;
            _diary.Finding($"the battle goes on behind {popup.Name}");
        }

        var shown = Sight.All<Component>()
            .Where(each => each is LayerContent or BaseHomePanel).Select(each => each.Name).ToList();
        _screens.UnionWith(shown);
        if (string.Join(", ", shown) is var seen && seen != _lastSeen)
            _diary.Note($"sees {_lastSeen = seen}");

        // A place counts as reached when it works: a battle's clock runs, or a control of the home screen is in reach.
        if (_place != Place.Battle && GameManager.Existing is { MainCharacter: not null, HasEnded: false, FullTime: > 0 })
            Arrive(Place.Battle, IsToBeFoughtOut() ? WholeBattle : _random.Next(LongestStayInBattle));
        else if (_place != Place.Home && _lastSeen.Contains(nameof(LayerHome)) && Sight.Tappables().Any(IsAtHome))
            Arrive(Place.Home, _random.Next(LongestStayAtHome));

        // The pause screen of a player's very first battle has no way home.
        bool IsToBeFoughtOut() => !DB.User.HasReachedChapter || _random.Next(3) == 0;

        static bool IsAtHome(Transform control) => control.GetComponentInParent<LayerHome>() is not null;
    }

    private void Arrive(Place place, int stay)
    {
        _diary.Note($"arrives in {place}, to stay {stay} s");
        (_place, _leaveAt) = (place, Now + stay);
        _isHelped = _network.IsCalm = false;
    }

    // Hands off and on a good network, the game must come to agree with the service by itself.
    private void Audit()
    {
        if (LoadingManager.Instance.IsLoading || HttpWaitingTip.IsAsking)
            return;

        _network.IsCalm = true;
        string[] differences = Compare();
        for (int waited = 0; differences.Length > 0 && waited < SecondsToAgree; waited++)
        {
            _game.Advance(1);
            differences = Compare();
        }
        _network.IsCalm = _isHelped;

        // A reply that was lost before the calm has led to the dialog. The audit is made again when that is answered.
        if (HttpWaitingTip.IsAsking)
            return;
        _auditAt = Now + SecondsBetweenAudits;
        if (differences.Length == 0)
            return;
        _mismatches++;
        _diary.Finding($"the wallet differs. {string.Join("; ", differences)}");

        string[] Compare() => _network.AskService() is { } record ? WalletAudit.Differences(record) : [];
    }
}
