/*
 * Declares the player's main stored state: progress, talents, draws, free claims, energy refills,
 * opened boxes and settings. Plain values are saved by their setters through Store, while maps and
 * lists are changed through wrappers that Bind creates over the fields. SetDefaults writes the
 * fields directly, so going back to the defaults saves nothing. A field's name is also its key in
 * the store, so renaming a field loses touch with the data saved under the old name.
 */
using Holdout.Config;
using Tembrel.CSVConfig;
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseUser : PlayerModel
{
    // Where a new player starts.
    [RowOf<UserLevelConfigTable>] private const int FirstLevel = 1;
    /// <summary>
    /// Also the one role that BaseRoles unlocks by default, so the two values have to change
    /// together.
    /// </summary>
    [RowOf<CharacterConfigTable>] private const int FirstRole = 0;

    [DeviceOwned(merge: DBMergeType.Remote)] protected string? id;
    [ServiceOwned] protected string? name;
    [ServiceOwned] protected int playerLv;
    /// <summary>
    /// ModuleUnlocked asks only whether the map has entries, so an entry with any value, even 0,
    /// counts as owning a talent.
    /// </summary>
    [ServiceOwned] protected Dictionary<int, int> talentActive = []; // 1 for each talent owned
    [ServiceOwned] protected int chapter; // being played or chosen
    [ServiceOwned] protected int maxChapter; // the highest cleared
    [DeviceOwned(merge: DBMergeType.Remote)] protected int currentRole;
    [ServiceOwned] protected Dictionary<int, int> purchaseChapter = []; // packs bought, by chapter
    [ServiceOwned] protected Dictionary<int, int> exchangeMoneyAdCount = []; // today's free gold claims, by exchange
    [ServiceOwned] protected int gemFreeCount; // free gem claims left today
    [ServiceOwned] protected Dictionary<int, int> lastFreeDrawCardTime = []; // Unix seconds, by draw
    [ServiceOwned] protected Dictionary<int, int> drawCardTimes = []; // guarantee counters, by draw
    /// <summary>
    /// Not in the same unit as Track.LastLoginDay, which LogEventLogin fills with a day of the
    /// year.
    /// </summary>
    [ServiceOwned] protected long lastLoginDay; // Unix seconds of the last day change
    /// <summary>
    /// Counts upwards what has been used, unlike gemFreeCount and the refill counts, which hold
    /// what is left.
    /// </summary>
    [ServiceOwned] protected Dictionary<int, int> gemDoubleCountUsed = []; // by gem pack
    [ServiceOwned] protected List<int> processBoxes = []; // chapter boxes opened
    [ServiceOwned] protected List<int> passBoxes = [];
    [DeviceOwned(DBStoreType.Permanent)] protected bool settingMusic;
    [DeviceOwned(DBStoreType.Permanent)] protected bool settingSound;
    [DeviceOwned(DBStoreType.Permanent)] protected bool settingVibrate;
    [ServiceOwned] protected long lastEnergyRecoverTime; // Unix seconds
    [ServiceOwned] protected long lastAdEnergyRecoverTime; // Unix seconds
    [ServiceOwned] protected int adEnergyRecoverCount; // refills left
    [ServiceOwned] protected int gemEnergyRecoverCount; // refills left
    [ServiceOwned] protected long maxChapterTime; // best seconds in the chapter not yet cleared
    /// <summary>
    /// LogEvent.Level_Start raises this and takes a chapter below it for a repeat.
    /// </summary>
    [DeviceOwned(merge: DBMergeType.Remote)] protected int newChapter; // one past the highest chapter started
    [DeviceOwned(merge: DBMergeType.Remote)] protected long novicePackActiveTime; // Unix seconds; 0 not yet, -1 over
    [DeviceOwned] protected bool firstLogin;
    [ServiceOwned] protected int bigBase; // the second guarantee counter of the S-class draw

    /// <summary>
    /// PlayerModel's constructor has already called SetDefaults when this body runs, so the fields
    /// are filled but the wrappers are still null until here. Each wrapper gets a delegate instead
    /// of the collection itself, because SetDefaults replaces the collections and the wrapper has
    /// to find the new one.
    /// </summary>
    protected BaseUser()
    {
        TalentActive = Bind(nameof(talentActive), () => talentActive);
        PurchaseChapter = Bind(nameof(purchaseChapter), () => purchaseChapter);
        ExchangeMoneyAdCount = Bind(nameof(exchangeMoneyAdCount), () => exchangeMoneyAdCount);
        LastFreeDrawCardTime = Bind(nameof(lastFreeDrawCardTime), () => lastFreeDrawCardTime);
        DrawCardTimes = Bind(nameof(drawCardTimes), () => drawCardTimes);
        GemDoubleCountUsed = Bind(nameof(gemDoubleCountUsed), () => gemDoubleCountUsed);
        // A map can save a single entry, but a list is given only a callback that saves it whole.
        ProcessBoxes = Bind(nameof(processBoxes), () => processBoxes);
        PassBoxes = Bind(nameof(passBoxes), () => passBoxes);
    }

    /// <summary>
    /// Store takes the key from the text of its ref argument, so the field itself must be passed,
    /// not a local copy. It compares nothing: assigning an unchanged value still calls Save.
    /// </summary>
    public string? Id { get => id; set => Store(ref id, value); }
    public string? Name { get => name; set => Store(ref name, value); }
    public int PlayerLv { get => playerLv; set => Store(ref playerLv, value); }
    /// <summary>
    /// Has no setter; entries are changed through the wrapper, since writing to the field's
    /// dictionary directly would skip the save.
    /// </summary>
    public DBDictionary<int, int> TalentActive { get; }
    public int Chapter { get => chapter; set => Store(ref chapter, value); }
    public int MaxChapter { get => maxChapter; set => Store(ref maxChapter, value); }
    public int CurrentRole { get => currentRole; set => Store(ref currentRole, value); }
    public DBDictionary<int, int> PurchaseChapter { get; }
    public DBDictionary<int, int> ExchangeMoneyAdCount { get; }
    public int GemFreeCount { get => gemFreeCount; set => Store(ref gemFreeCount, value); }
    public DBDictionary<int, int> LastFreeDrawCardTime { get; }
    public DBDictionary<int, int> DrawCardTimes { get; }
    public long LastLoginDay { get => lastLoginDay; set => Store(ref lastLoginDay, value); }
    public DBDictionary<int, int> GemDoubleCountUsed { get; }
    public DBList<int> ProcessBoxes { get; }
    public DBList<int> PassBoxes { get; }
    public bool SettingMusic { get => settingMusic; set => Store(ref settingMusic, value); }
    public bool SettingSound { get => settingSound; set => Store(ref settingSound, value); }
    public bool SettingVibrate { get => settingVibrate; set => Store(ref settingVibrate, value); }
    public long LastEnergyRecoverTime { get => lastEnergyRecoverTime; set => Store(ref lastEnergyRecoverTime, value); }
    public long LastAdEnergyRecoverTime { get => lastAdEnergyRecoverTime; set => Store(ref lastAdEnergyRecoverTime, value); }
    public int AdEnergyRecoverCount { get => adEnergyRecoverCount; set => Store(ref adEnergyRecoverCount, value); }
    public int GemEnergyRecoverCount { get => gemEnergyRecoverCount; set => Store(ref gemEnergyRecoverCount, value); }
    public long MaxChapterTime { get => maxChapterTime; set => Store(ref maxChapterTime, value); }
    public int NewChapter { get => newChapter; set => Store(ref newChapter, value); }
    public long NovicePackActiveTime { get => novicePackActiveTime; set => Store(ref novicePackActiveTime, value); }
    public bool FirstLogin { get => firstLogin; set => Store(ref firstLogin, value); }
    public int BigBase { get => bigBase; set => Store(ref bigBase, value); }

    /// <summary>
    /// First runs inside the base constructor, before the wrappers exist, so it may touch fields
    /// only. Using the properties here would also save the defaults. The fields id and name are not
    /// assigned, so InitData leaves them as they are. A new field with a default other than zero or
    /// null needs a line here.
    /// </summary>
    protected override void SetDefaults()
    {
        playerLv = FirstLevel;
        talentActive = [];
        chapter = 0;
        // At 0 no chapter is cleared, and ModuleUnlocked keeps the patrol revenue and the novice
        // pack locked until the value is above 0.
        maxChapter = 0;
        currentRole = FirstRole;
        purchaseChapter = [];
        exchangeMoneyAdCount = [];
        // Since this counts what is left, 0 means no free claim until a count is stored; the two
        // refill counts below work the same way.
        gemFreeCount = 0;
        lastFreeDrawCardTime = [];
        drawCardTimes = [];
        lastLoginDay = 0;
        gemDoubleCountUsed = [];
        processBoxes = [];
        passBoxes = [];
        settingMusic = true;
        settingSound = true;
        settingVibrate = true;
        lastEnergyRecoverTime = 0;
        lastAdEnergyRecoverTime = 0;
        adEnergyRecoverCount = 0;
        gemEnergyRecoverCount = 0;
        maxChapterTime = 0;
        // With 0 here the first start of chapter 0 is still new, because 0 < 0 is false; the start
        // then stores 1.
        newChapter = 0;
        novicePackActiveTime = 0;
        firstLogin = true;
        bigBase = 0;
    }
}
