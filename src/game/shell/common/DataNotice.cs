using Language;
using Tembrel.UI.Layer;
using UI.Button;
using UI.GamePlay;
using UserInterface;

namespace GameModule.CommonUI;

/// <summary>
/// Tells the player something about their data: a file that could not be saved, or one that was set aside. It waits for the
/// home screen, with no loading screen or change of scene over it, and stays until the player dismisses it. One at a time,
/// in the order told; a notice that is waiting already is not told twice.
/// </summary>
public sealed class DataNotice : PopupLayerContent
{
    public const string AssetPath = "ui/common/DataNotice";
    private const string HomeScene = "Main";

    private static readonly Queue<(string Key, object?[] Arguments)> Waiting = [];
    private static DataNotice? _shown;
    private static Watcher? _watcher;

    [Authored] private Text _messageTxt = null!;
    [Authored] private MButton _okBtn = null!;
    [Authored] private MButton _closeBtn = null!;

    /// <param name="key">A language key.</param>
    /// <param name="arguments">For the placeholders of its text.</param>
    public static void Show(string key, params object?[] arguments)
    {
        if (!Waiting.Any(notice => notice.Key == key && notice.Arguments.SequenceEqual(arguments)))
            Waiting.Enqueue((key, arguments));
        if (!_watcher.IsAlive())
            _watcher = new SceneObject(nameof(Watcher)) { Persistent = true }.AddComponent<Watcher>();
    }

    private static bool CanBeSeen =>
        Scenes.ActiveName == HomeScene
        && LayerManager.Existing?.GetLayerController(LayerEnum.Loading)?.ContentCount is null or 0
        && !TransitionGameScene.IsCovering;

    protected override void OnAwake()
    {
        _okBtn.AddClick(Close);
        _closeBtn.AddClick(Close);
    }

    private void Tell(string key, object?[] arguments) => _messageTxt.SetLang(key, arguments);

    /// <summary>Puts up the next notice once the player can see it.</summary>
    private sealed class Watcher : Component
    {
        protected override void OnUpdate()
        {
            if (_shown.IsAlive() || Waiting.Count == 0 || !CanBeSeen)
                return;
            var (key, arguments) = Waiting.Dequeue();
            _shown = LayerManager.Instance.LoadContent<DataNotice>(LayerEnum.Tip, AssetPath);
            _shown.Tell(key, arguments);
        }
    }
}
