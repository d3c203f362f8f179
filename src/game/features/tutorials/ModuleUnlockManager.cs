using GameModule.Home;
using GameModule.Tutorials;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UserData;
using UserInterface;

namespace GameModule.ModuleUnlocked;

/// <summary>A module's tab or entrance is to appear.</summary>
public sealed class ModelUnlockedEvent : EventBase<ModuleUnlockEnum>
{
    public ModuleUnlockEnum key => Field1;
}

/// <summary>Announces new modules one at a time: a popup, then the module's tutorial if it has one.</summary>
public sealed class ModuleUnlockManager : Singleton<ModuleUnlockManager>, IEventSender
{
    private static readonly LayerEnum[] _coveringLayers = [LayerEnum.Dialog, LayerEnum.Popup, LayerEnum.Tip, LayerEnum.Waiting];

    private readonly Queue<ModuleUnlockEnum> _queue = [];

    private ModuleUnlockedLayer? _layerContent;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>From the first announcement queued to the end of the last one's tutorial.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Tutorials point at the home screen, so it must be in view. Gear can also arrive on the result screen.</summary>
    private static bool IsHomeInView =>
        LayerManager.Instance.GetLayerController(LayerEnum.Main)?.CurrentContent is LayerHome
        && !_coveringLayers.Any(IsShowing);

    public void Unlock(ModuleUnlockEnum key)
    {
        if (IsAnnounced(key) || _queue.Contains(key))
            return;

        _queue.Enqueue(key);
        if (!IsBusy)
            Next();
    }

    private static bool IsShowing(LayerEnum layer) =>
        LayerManager.Instance.GetLayerController(layer)?.CurrentContent is { SceneObject.ActiveInHierarchy: true };

    private static bool IsAnnounced(ModuleUnlockEnum key) =>
        DB.ModuleUnlocked.Contents.TryGetValue(key.ToString(), out var mark) && mark != UserData.ModuleUnlocked.Unannounced;

    private void Next()
    {
        IsBusy = _queue.Count > 0;
        if (IsBusy)
        {
            LayerManager.Instance.StartRoutine(AnnounceFirst());
            return;
        }

        _layerContent?.DestroySelf();
        _layerContent = null;
    }

    private IEnumerator AnnounceFirst()
    {
        // The reply that opens a module puts up its own popup later in the same frame.
        do
            yield return null;
        while (!IsHomeInView);

        // A download in the meantime can show that the player knows the module already.
        if (IsAnnounced(_queue.Peek()))
        {
            Reveal(_queue.Dequeue());
            yield break;
        }

        if (_layerContent is null)
        {
            _layerContent = ModuleUnlockedLayer.Create();
            _layerContent.OnCloseAction = () => Tutorial(_queue.Dequeue());
        }
        else
        {
            LayerManager.Instance.LoadContent((int)LayerEnum.Dialog, _layerContent);
        }
        _layerContent.Initialize(_queue.Peek());
    }

    private void Tutorial(ModuleUnlockEnum key)
    {
        var tutorials = TutorialsManager.Instance.Load(key.ToString(), save: false);
        if (!tutorials.IsPlay)
        {
            Reveal(key);
            return;
        }

        tutorials.OnComplete = Next;
        tutorials.Play();
    }

    private void Reveal(ModuleUnlockEnum key)
    {
        this.DispatchEvent(Witness<ModelUnlockedEvent>._, key);
        Next();
    }
}
