/*
 * Shows one chapter box in the state that ChapterManager works out for it, and asks the manager to
 * open it when tapped. SetIndex ties the component to a row of the sorted list and draws it. After
 * that the box redraws on two events: the opening of its own box, and a change of the user data.
 * The state is kept between redraws, so a tap is judged by what is on the screen.
 */
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;
using UI.Button;

namespace GameModule.ChapterSelect;

/// <summary>One box of the strip. A "process" box is for surviving a time, a "clear" box for winning.</summary>
public sealed class ChapterSelectBox : Component
{
    private readonly EventSubscriber _eventSubscriber = new();

    [Authored] private Image _image = null!;
    [Authored] private MButton _button = null!;
    [Authored] private Sprite _canOpenProcessSprite = null!;
    [Authored] private Sprite _canOpenClearSprite = null!;
    [Authored] private Sprite _openedProcessSprite = null!;
    [Authored] private Sprite _openedClearSprite = null!;
    [Authored] private Sprite _cannotOpenProcessSprite = null!;
    [Authored] private Sprite _cannotOpenClearSprite = null!;
    [Authored] private Text _textTime = null!;
    [Authored] private Text _textLevel = null!;
    [Authored] private SceneObject _openedMark = null!;
    [Authored] private SceneObject _progressBar = null!;
    [Authored] private Animator _animator = null!;

    /// <summary>
    /// Null until SetIndex runs; RefreshContent and the event handlers read it.
    /// </summary>
    public ChapterBoxConfig Config { get; private set; } = null!;

    public ChapterBoxState State { get; private set; }

    public void SetIndex(int index)
    {
        Config = ChapterManager.Instance.SortedChapterBoxConfigs[index];
        RefreshContent();
    }

    public void RefreshContent()
    {
        // The state is asked for afresh on each redraw, and the rest of the method follows from
        // it.
        State = ChapterManager.Instance.GetBoxState(Config.Id);
        var isClearBox = Config.IsForClearing();
        _image.Sprite = State switch
        {
            ChapterBoxState.Opened => isClearBox ? _openedClearSprite : _openedProcessSprite,
            ChapterBoxState.CanOpen => isClearBox ? _canOpenClearSprite : _canOpenProcessSprite,
            _ => isClearBox ? _cannotOpenClearSprite : _cannotOpenProcessSprite,
        };
        _textTime.SetLang(() => isClearBox ? "HomePanel_chest_Clear".Localize() : ChapterManager.Instance.GetFormatTime(Config.Time));
        _textLevel.SetLang("HomePanel_chest_chapter", Config.ChapterId);

        // An opened box shows the mark and the bar, one that can be opened only the bar, and one
        // out of reach only the time text.
        _openedMark.SetActive(State == ChapterBoxState.Opened);
        _progressBar.SetActive(State != ChapterBoxState.CannotOpen);
        _textTime.SetActive(State == ChapterBoxState.CannotOpen);
        // A box out of reach still takes taps, but OnClick ignores them.
        _button.interactable = State != ChapterBoxState.Opened;
        _animator.Play(State == ChapterBoxState.CanOpen ? "beckon" : "rest");
    }

    protected override void OnAwake()
    {
        _eventSubscriber.Subscribe<ChapterBoxOpenedEvent>(OnChapterBoxOpened);
        _eventSubscriber.Subscribe<UpdateUserDataEvent>(_ => RefreshContent()); // a box may have been opened out of sight
        _button.AddClick(OnClick);
    }

    protected override void OnDestroy() => _eventSubscriber.Dispose();

    private void OnClick()
    {
        if (State == ChapterBoxState.CanOpen)
            ChapterManager.Instance.OpenBox(Config.Id);
    }

    private void OnChapterBoxOpened(ChapterBoxOpenedEvent e)
    {
        // The event is global and reaches each box of the strip, so the others must drop it.
        if (e.BoxID != Config.Id)
            return;

        AudioManager.Instance.PlaySound("OpenChest");
        // The manager records the box as opened before it sends the event, so this redraw finds it
        // Opened.
        RefreshContent();
    }
}
