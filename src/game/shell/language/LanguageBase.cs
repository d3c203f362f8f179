using Holdout.Shell;

namespace Language;

/// <summary>Applies a language key to the widget on its object. Without a key it leaves the widget to the code.</summary>
public abstract class LanguageBase : Component
{
    private const int OnCreation = 1;
    private const int OnLanguageChange = 2;

    public string key = "";

    /// <summary>When the key is applied: 1 on creation, 2 on every change of language, 3 both.</summary>
    public int condition = OnCreation | OnLanguageChange;

    private LanguageManager.EventFunc? func_event;

    public void OnSet()
    {
        if (key.Length > 0)
            Apply();
    }

    public void SetContents(string theLanguageContentKey)
    {
        key = theLanguageContentKey;
        OnSet();
    }

    /// <summary>Replaces what this component does when the language changes.</summary>
    public void SetEventFunc(LanguageManager.EventFunc func)
    {
        RemoveFunc();
        func_event = func;
        LanguageManager.Instance.AddEventHandler(func);
    }

    public void RemoveFunc()
    {
        if (func_event is not null)
            LanguageManager.Instance.RemoveEventHandler(func_event);
        func_event = null;
    }

    public void ExecuteEventFunc() => func_event?.Invoke();

    protected bool FollowsChanges => (condition & OnLanguageChange) != 0;

    protected abstract void Apply();

    /// <summary>What the component does on a change of language unless it is told otherwise.</summary>
    protected virtual void Follow() => OnSet();

    /// <summary>Makes the component follow changes of language, unless something else already answers them.</summary>
    public void Subscribe()
    {
        if (func_event is null)
            SetEventFunc(Follow);
    }

    protected override void OnAwake()
    {
        if ((condition & OnCreation) != 0)
            OnSet();
        if (FollowsChanges)
            Subscribe();
    }

    protected override void OnDestroy() => RemoveFunc();
}
