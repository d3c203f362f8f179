using System.Globalization;
using GameModule.ModuleUnlocked;
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary;
using UI.Button;
using UserData;

namespace GameModule.Gifts;

/// <summary>Leads to the novice pack, from the first sight of it until it is bought or its time is up.</summary>
public sealed class NovicePackEntrance : Component
{
    private const int NotAsked = -1;
    private const long NotOpened = 0;
    private const long ClosedForGood = -1;
    private const int DefaultPopupSeconds = 10800;

    private readonly EventSubscriber _subscriber = new();

    [Authored] private MButton _button = null!;

    private HttpHolder? _countRequest;
    private NovicePackLayer? _popup;
    private bool _isInitialized;

    /// <summary>How often the service says that the pack was bought: asked once in a process, and after each download.</summary>
    public static int HaveRequestBuyTime { get; private set; } = NotAsked;

    /// <summary>The window runs on the device's clock: Unix seconds.</summary>
    public static long Now => Application.Clock.GetUtcNow().ToUnixTimeSeconds();

    private static List<int> Info => ConfigManager.GetCSVConfig<ConstConfig>().NovicePackInfo;

    private static int GiftId => Info.Get(0, defaultValue: 1101);

    private static int UnlockChapter => Info.Get(2, defaultValue: 2);

    public void Initialize()
    {
        if (_isInitialized)
            return;
        _isInitialized = true;
        if (HaveRequestBuyTime > 0 || DB.User.MaxChapter + 1 < UnlockChapter)
            return;
        if (DB.User.NovicePackActiveTime == NotOpened)
            DB.User.NovicePackActiveTime = Now;
        if (IsWindowOver)
            return;

        _button.AddClick(ClickEntrance);
        _subscriber.Subscribe<ModelUnlockedEvent>(unlocked =>
        {
            if (unlocked.key == ModuleUnlockEnum.NovicePack)
                this.ShowSelf();
        });
        if (DB.ModuleUnlocked.MarkOf(ModuleUnlockEnum.NovicePack) == UserData.ModuleUnlocked.Unannounced)
            ModuleUnlockManager.Instance.Unlock(ModuleUnlockEnum.NovicePack);
        else
            this.ShowSelf();
    }

    public void ClickEntrance()
    {
        LogEvent.I.HomeButtonClick("NoviceSpecialPack");
        _popup = NovicePackLayer.Create(GiftId, WindowSeconds(DefaultPopupSeconds));
        _popup.OnTimeFinish = Close;
    }

    protected override void OnAwake()
    {
        this.HideSelf();
        if (DB.User.MaxChapter <= 0)
            return;

        // A download follows a reply that was lost, which may have been this pack's purchase.
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => AskCount());
        if (HaveRequestBuyTime != NotAsked)
            Initialize();
        else
            AskCount();
    }

    protected override void OnUpdate()
    {
        if (_isInitialized && SceneObject.ActiveSelf && IsWindowOver)
            Close();
    }

    protected override void OnDestroy()
    {
        _countRequest?.ForceAbort();
        _subscriber.Dispose();
    }

    // A window closed for good is long over.
    private static bool IsWindowOver => Now - DB.User.NovicePackActiveTime > WindowSeconds(fallback: 0);

    private static int WindowSeconds(int fallback) => Info.Get(1, fallback);

    private void Close()
    {
        this.HideSelf();
        DB.User.NovicePackActiveTime = ClosedForGood;
    }

    private void CloseSoldOut()
    {
        if (_popup is { IsDestroyed: false } popup)
            popup.TimeFinish();
        else
            Close();
    }

    // Only the latest count is heard, so each sets the entrance up if no count before it could.
    private void AskCount()
    {
        _countRequest?.ForceAbort();
        var body = new Dictionary<string, object> { ["inappIds"] = new[] { GiftId } };
        _countRequest = HttpManager.Instance.Query("getInappCountByIds", body, mask: false, counts =>
        {
            HaveRequestBuyTime = counts.Read<int>(GiftId.ToString(CultureInfo.InvariantCulture));
            if (!_isInitialized)
                Initialize();
            else if (HaveRequestBuyTime > 0)
                CloseSoldOut();
        });
    }
}
