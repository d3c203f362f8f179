namespace GameModule.Tutorials;

public sealed class TutorialInfo
{
    public string Key = "";
    public Transform? Node;
}

/// <summary>Lets tutorial scripts name the nodes of the screen that it is on.</summary>
public sealed class TutorialsDataHandler : Component
{
    [Authored] private string _name = ""; // the object's own when empty
    [Authored, Children] private List<TutorialInfo> _infos = [];

    public Transform? GetNode(string key) => _infos.Find(info => info.Key == key)?.Node;

    protected override void OnAwake()
    {
        if (_name.Length == 0)
            _name = Name;
        TutorialsManager.DataHandlers[_name] = this;
    }

    protected override void OnDestroy()
    {
        // A panel that slides out may outlive the arrival of its successor.
        if (TutorialsManager.DataHandlers.GetValueOrDefault(_name) == this)
            TutorialsManager.DataHandlers.Remove(_name);
    }
}
