/*
 * Gives the rest of the game one static place to reach the player's models, which Init creates
 * through the DataManager.
 */
using Tembrel.DataCenter;

namespace UserData;

/// <summary>The player's data. The models exist from <see cref="Init"/>, an early step of start-up, to the end.</summary>
public static class DB
{
    /// <summary>
    /// The null! only quiets the compiler: before Init the property really is null, and a call such
    /// as LogEvent.CommonAttr, which reads User and Track, would throw.
    /// </summary>
    public static Chapter Chapter { get; private set; } = null!;
    public static ChapterSelect ChapterSelect { get; private set; } = null!;
    public static Consumables Consumables { get; private set; } = null!;
    public static Equipments Equipments { get; private set; } = null!;
    public static GrowthFund GrowthFund { get; private set; } = null!;
    public static ModuleUnlocked ModuleUnlocked { get; private set; } = null!;
    public static Roles Roles { get; private set; } = null!;
    public static SevenDaysActivity SevenDaysActivity { get; private set; } = null!;
    public static Track Track { get; private set; } = null!;
    public static User User { get; private set; } = null!;

    public static void Init()
    {
        // The models are created one after another, so a constructor that read DB would find the
        // later ones still null. ModuleUnlocked reads User and Equipments only when its rules are
        // called, so its place in the order is free.
        Chapter = DataManager.I.Create<Chapter>();
        ChapterSelect = DataManager.I.Create<ChapterSelect>();
        Consumables = DataManager.I.Create<Consumables>();
        Equipments = DataManager.I.Create<Equipments>();
        GrowthFund = DataManager.I.Create<GrowthFund>();
        ModuleUnlocked = DataManager.I.Create<ModuleUnlocked>();
        Roles = DataManager.I.Create<Roles>();
        SevenDaysActivity = DataManager.I.Create<SevenDaysActivity>();
        Track = DataManager.I.Create<Track>();
        User = DataManager.I.Create<User>();
    }
}
