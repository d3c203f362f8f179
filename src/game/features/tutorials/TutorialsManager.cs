/*
 * Runs a tutorial as a list of steps over an overlay view. A caller uses Load and then Play;
 * GotoStep clears the previous step and runs the next one's handler, which moves on at once or
 * waits for a tap, a delay or an event. Going past the last step closes the view at the end of the
 * frame and then calls OnComplete. The lifted node and the step's callbacks are shared fields that
 * ClearStep resets.
 */
using System.Text.Json;
using GameModule.Home;
using Holdout.Config;
using Tembrel.DataCenter.Utility;
using UI.Button;

namespace GameModule.Tutorials;

/// <summary>
/// Plays a tutorial script step by step. No step can hold the player: one that cannot do its work lets a tap on the mask move on.
/// </summary>
public sealed partial class TutorialsManager : Singleton<TutorialsManager>, IEventSender
{
    public const string TutorialsKey = "Tutorials.";

    private const int MaxStepsBack = 3;

    private readonly EventSubscriber _subscriber = new();

    private TutorialStep[] _config = [];
    private int _curStep;
    /// <summary>
    /// Counts returns over the whole play, not per step; at MaxStepsBack, GoBackToWhatLeadsHere
    /// refuses.
    /// </summary>
    private int _stepsBack;
    private bool _needSave;
    private string _tutorialKey = "";
    private TutorialsView _view = null!;
    private SaveTransform? _lifted;
    private Action? _funcButtonClickEvent;
    private Action<PanelType>? _funcGetCurrentHomePanel;

    public static Dictionary<string, TutorialsDataHandler> DataHandlers { get; } = [];

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public bool IsPlay { get; private set; }

    /// <summary>Runs once, when the tutorial has closed.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Loads a row of the tutorial table; <see cref="IsPlay"/> tells whether there was one to play.</summary>
    /// <param name="key">The row.</param>
    /// <param name="save">Plays it only once on this device.</param>
    public TutorialsManager Load(string key, bool save)
    {
        IsPlay = false;
        // A stored mark stops the load before the script is read; a missing row, missing asset or
        // unreadable script also leaves IsPlay false.
        if ((save && PrefsStoreOperator.GetBool(TutorialsKey + key)) || ReadScript(key) is not { } script)
            return this;

        (_tutorialKey, _needSave) = (key, save);
        return Open(script);
    }

    /// <summary>Loads a script that is not in the table.</summary>
    public TutorialsManager Load(TutorialStep[] script)
    {
        _needSave = false;
        return Open(script);
    }

    public void Play()
    {
        if (!IsPlay)
            return;

        // Marked before the first step, so a tutorial broken off halfway is not played again.
        if (_needSave)
            PrefsStoreOperator.SetBool(TutorialsKey + _tutorialKey, true);
        _view.Initialize();
        _stepsBack = 0;
        GotoStep(0);
    }

    public void NextStep()
    {
        if (IsPlay)
            GotoStep(_curStep + 1);
    }

    public void Close()
    {
        ClearStep();
        _view.StartRoutine(CloseAtEndOfFrame());
    }

    private static TutorialStep[]? ReadScript(string key)
    {
        var row = ConfigManager.GetCSVConfig<TutorialsConfigTable>().Rows.GetValueOrDefault(key);
        if (row?.Asset?.Load<TextAsset>() is not { } file)
            return null;

        try
        {
            return TutorialStep.ParseScript(file.Text);
        }
        catch (JsonException fault)
        {
            MDebug.LogError($"The tutorial '{key}' cannot be read: {fault.Message}");
            return null;
        }
    }

    private TutorialsManager Open(TutorialStep[] script)
    {
        _config = script;
        _view = TutorialsView.Create();
        _view.maskButton.AddClick(ClickNextStep);
        // The singleton serves one tutorial after another, so subscriptions from an earlier load
        // go first.
        _subscriber.Dispose();
        _subscriber.Subscribe<GlobalButtonClickEvent>(OnButtonClick);
        _subscriber.Subscribe<GetCurrentHomePanelEvent>(e => _funcGetCurrentHomePanel?.Invoke(e.type));
        IsPlay = true;
        return this;
    }

    private void GotoStep(int index)
    {
        _curStep = index;
        ClearStep();
        if (index >= _config.Length)
        {
            Close();
            return;
        }

        // ClearStep has blocked the mask. It is opened before Run so that a handler that returns
        // early leaves a tap to move on; handlers that wait for something else block it again.
        _view.maskButton.interactable = true;
        Run(_config[index]);
        // Run may have passed through several steps by nested GotoStep calls; this reads the mask
        // as the last of them left it.
        _view.ShowWhetherATapMovesOn();
    }

    private void ClearStep()
    {
        _lifted?.Pop();
        // Dropping the reference also ends MoveOnIfLost, which compares its node with this field.
        _lifted = null;
        _funcButtonClickEvent = null;
        _funcGetCurrentHomePanel = null;
        _view.ClearStep();
    }

    private void ClickNextStep() => NextStep();

    private void OnButtonClick(GlobalButtonClickEvent e)
    {
        if (_lifted is not null && e.Self.Transform.IsWithin(_lifted.Root))
            _funcButtonClickEvent?.Invoke();
    }

    private IEnumerator CloseAtEndOfFrame()
    {
        yield return WaitFor.EndOfFrame;
        IsPlay = false;
        _subscriber.Dispose();
        _view.Close();

        // Taken and cleared before the call, because the callback may load another tutorial and
        // set its own OnComplete.
        var onComplete = OnComplete;
        OnComplete = null;
        onComplete?.Invoke();
    }
}
