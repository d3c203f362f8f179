using Holdout.Shell;

namespace GameCore.UI;

/// <summary>The blinking banners that warn of a boss or a swarm.</summary>
public sealed class GamePlayForeShow : HudPiece
{
    private const string AlarmSound = "EnemyAttack";
    private const int AlarmLoops = 2;
    private const float FadeSeconds = 0.5f;
    private const int Fades = 6;

    [Authored] private Image _boss = null!;
    [Authored] private Text _bossText = null!;
    [Authored] private Image _monster = null!;
    [Authored] private Text _monsterText = null!;

    protected override void OnAwake() => Listen<ChapterWaveStartedEvent>(OnWaveStarted);

    // From full strength: a warning that starts during the last one would otherwise blink from wherever that had got to.
    private static Tween Blink(Graphic graphic)
    {
        graphic.KillTweens();
        return graphic.DOFade(1, 0, FadeSeconds).Eased(Ease.InCubic).Looped(Fades, LoopMode.PingPong);
    }

    private void OnWaveStarted(ChapterWaveStartedEvent started)
    {
        var foreshow = (RefreshForeShow)started.WaveConfig.Foreshow;
        if (foreshow == RefreshForeShow.Boss)
            Warn(_boss, _bossText);
        else if (foreshow == RefreshForeShow.Monster)
            Warn(_monster, _monsterText);
    }

    private void Warn(Image banner, Text text)
    {
        AudioManager.Instance.PlaySoundLoop(AlarmSound, AlarmLoops);
        _boss.HideSelf();
        _monster.HideSelf();
        banner.ShowSelf();
        Blink(banner).OnComplete(banner.HideSelf);
        Blink(text);
    }
}
