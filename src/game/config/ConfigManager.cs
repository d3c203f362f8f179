using System.Reflection;
using GameCore;
using GameCore.Skills;
using GameModule.ChapterSelect;
using GameModule.CommonUI;
using GameModule.EquipmentSystem;
using GameModule.TalentSystem;
using Holdout.Service.Tables;
using Tembrel.AssetBundles;
using Tembrel.CSVConfig;
using Tembrel.UserLabel;

namespace Holdout.Config;

/// <summary>Loads the static game data and hands it out by class.</summary>
public static partial class ConfigManager
{
    public const string TableConfigFileNameProperty = "ConfigName";
    public const string DefaultTableBundle = "config/csv/tables/";
    public const string DefaultConstBundle = "config/csv/consts/";
    public const string DefaultBundle = "config/";

    /// <summary>Each chapter has a wave table, whose name begins with this.</summary>
    public const string WaveTablePrefix = "ChapterWave";

    private static readonly Dictionary<Type, ConfigRefBase> _refs = [];

    // Looked for only by the readers of content outside play, so that the start does not walk the assembly.
    private static readonly Lazy<Type[]> TableClasses =
        new(() => [.. typeof(ConfigBase).Assembly.ExportedTypes.Where(type => type.IsSubclassOf(typeof(ConfigBase)) && !type.IsAbstract)]);

    // Where the texts come from: the bundles in use, or those of an update on trial.
    private static Func<string, TextAsset?> _find = path => FindText(path);

    /// <summary>One object per class; null where its file was not found.</summary>
    public static Dictionary<Type, ConfigBase?> CSVConfigs { get; } = [];

    /// <summary>In load order. Reading an "equip" reward looks up the equipment attributes, so they come before any.</summary>
    public static IReadOnlyList<Type> StartupTables { get; } =
    [
        typeof(MonsterConfigTable), typeof(CharacterConfigTable), typeof(UserLevelConfigTable), typeof(ChapterConfigTable),
        typeof(EnemyGroupConfigTable), typeof(ChapterLootConfigTable), typeof(SkillConfigTable), typeof(FireOutConfigTable),
        typeof(MiracleTypeConfigTable), typeof(CollectableElementConfigTable), typeof(MonsterDropTypeConfigTable),
        typeof(DamageColorConfigTable), typeof(ChapterUserLevelConfigTable), typeof(ConsumablesBaseConfigTable),
        typeof(EquipmentAttributesConfigTable), typeof(EquipmentBaseConfigTable), typeof(EquipmentLevelCostConfigTable),
        typeof(EquipmentQualityConfigTable), typeof(TalentInfoConfigTable), typeof(TalentConfigTable),
        typeof(ChapterBoxConfigTable), typeof(ChapterDifficultyConfigTable), typeof(DrawCardsConfigTable),
        typeof(InappConfigTable), typeof(StoreChapterConfigTable), typeof(StoreExchangeConfigTable),
        typeof(SevenDaysChestConfigTable), typeof(SevenDaysTaskConfigTable), typeof(SevenDaysTaskDesConfigTable),
        typeof(AudioConfigTable), typeof(GrowthFundConfigTable), typeof(ModuleUnlockedConfigTable),
        typeof(TutorialsConfigTable), typeof(OfflineAwardConfigTable),
    ];

    public static IReadOnlyList<Type> ConstTables { get; } =
        [typeof(ConstConfig), typeof(GameCoreConst), typeof(GameViewConst), typeof(TipsConst)];

    /// <summary>
    /// The tables that the game reads without testing for a row, so that the package and every update must hold each with
    /// rows. The enemy groups are loaded, but nothing reads them.
    /// </summary>
    public static IReadOnlyList<Type> TablesThatNeedRows { get; } = [.. StartupTables.Where(table => table != typeof(EnemyGroupConfigTable))];

    /// <summary>The step of the start-up chain.</summary>
    public static IEnumerator<float> LoadConfigs()
    {
        Initialize();
        LoadCSVConfigs();
        TalentManager.Instance.Initialize();
        EquipmentManager.Instance.Initialize();
        ChapterManager.Instance.Initialize();
        CommonUIManager.Instance.Initialize();
        GamePlayManager.Instance.Initialize();
        VFXManager.Instance.Initialize();
        yield return 1;
    }

    /// <summary>The registry exists from the first use of the class, which this is.</summary>
    public static void Initialize()
    {
    }

    /// <summary>Tables stay loaded for the life of the process, because readers keep their rows.</summary>
    public static void Clear()
    {
    }

    public static void LoadCSVConfigs()
    {
        foreach (var table in StartupTables)
            LoadTableCSV(table, FileNameOf(table));
        foreach (var constants in ConstTables)
            LoadConstCSV(constants);
        BuildRefs();
    }

    public static void LoadTableCSV<T>() where T : ConfigBase, new() => LoadTableCSV(typeof(T), FileNameOf(typeof(T)));

    public static void LoadTableCSV<T>(string fileName) where T : ConfigBase, new() => LoadTableCSV(typeof(T), fileName);

    public static void LoadConstCSV<T>() where T : ConfigBase, new() => LoadConstCSV(typeof(T));

    /// <param name="path">The asset path, before the user's label replaces it.</param>
    /// <param name="mergeReplace">Read the replacement over the file itself, not instead of it.</param>
    public static T? LoadConfig<T>(string path, bool mergeReplace) where T : ConfigBase, new() =>
        (T?)LoadConfig(typeof(T), path, mergeReplace);

    /// <summary>Null only for a class that is not loaded. The content build sees to it that every start-up file exists.</summary>
    public static T GetCSVConfig<T>() where T : ConfigBase => (CSVConfigs.GetValueOrDefault(typeof(T)) as T)!;

    public static void BuildRefs() => _refs[typeof(SkillRef)] = new SkillRef().Build();

    /// <summary>Null only before <see cref="BuildRefs"/>.</summary>
    public static T GetRef<T>() where T : ConfigRefBase => (_refs.GetValueOrDefault(typeof(T)) as T)!;

    /// <summary>
    /// The game's class for a table's file, or null: each chapter's wave table is named "ChapterWave" and anything, and a
    /// variant for a user label like its table, followed by an underscore and anything.
    /// </summary>
    public static Type? ClassOf(string fileName) =>
        fileName.StartsWith(WaveTablePrefix, StringComparison.Ordinal)
            ? typeof(ChapterWaveConfigTable)
            : Array.Find(TableClasses.Value, type => type.Name.Replace("ConfigTable", "Config") == fileName.Split('_')[0]);

    /// <summary>The cells of a table's file by the columns of the game's class for it, each with its line; none for an unknown file.</summary>
    /// <remarks>A line of the wrong shape is left out, for reading the table refuses it.</remarks>
    public static IEnumerable<(int Line, Column Column, string Text)> CellsOf(string fileName, string text)
    {
        switch (ClassOf(fileName) is { } type ? Activator.CreateInstance(type) : null)
        {
            case IConfigTable table:
                foreach ((int line, string[] cells) in CsvText.DataLines(text).Where(line => line.Cells.Length == table.Columns.Count))
                {
                    for (int i = 0; i < cells.Length; i++)
                        yield return (line, table.Columns[i], cells[i]);
                }
                break;
            case ConstTable constants:
                foreach ((int line, string[] cells) in CsvText.DataLines(text).Where(line => line.Cells.Length >= ConstTable.MinimumCells))
                {
                    if (constants.Keys.FirstOrDefault(key => key.Name == cells[0]) is { } key)
                        yield return (line, key, cells[1]);
                }
                break;
        }
    }

    public static string FileNameOf(Type table)
    {
        const BindingFlags inheritedStatic = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        return (string)table.GetProperty(TableConfigFileNameProperty, inheritedStatic)!.GetValue(null)!;
    }

    private static void LoadTableCSV(Type table, string fileName) =>
        CSVConfigs[table] = LoadConfig(table, DefaultTableBundle + fileName, mergeReplace: false);

    private static void LoadConstCSV(Type constants) =>
        CSVConfigs[constants] = LoadConfig(constants, DefaultConstBundle + constants.Name, mergeReplace: true);

    /// <summary>
    /// Reads the tables of an update into their rows, as the start-up will, before the update is taken. The tables in use
    /// stay as they are.
    /// </summary>
    /// <param name="find">The text asset of an asset path, as the update has it.</param>
    /// <exception cref="InvalidDataException">A table is missing, or a line cannot be read; the message names the file.</exception>
    public static void ReadTrial(Func<string, TextAsset?> find)
    {
        Dictionary<Type, ConfigBase?> inUse = new(CSVConfigs);
        Action<string>? logger = ConfigBase.ErrorLogger;
        (Func<string, TextAsset?> finder, _find) = (_find, find);
        string path = "";
        string? fault = null;
        ConfigBase.ErrorLogger = error => fault ??= error;
        try
        {
            // In the order of the start-up, for reading a reward looks up the rows read before it.
            foreach ((Type type, string bundle, string name, bool merge) in Files())
            {
                path = bundle + name;
                CSVConfigs[type] = LoadConfig(type, path, merge, labelled: false)
                    ?? throw new InvalidDataException($"The update has no table {path}.");
                if (CSVConfigs[type] is IConfigTable { Rows.Count: 0 } && TablesThatNeedRows.Contains(type))
                    throw new InvalidDataException($"{path}: the game needs rows in the table.");
                if (CSVConfigs[type] is ConstTable constants && _find(path) is { } file)
                {
                    var given = CellsOf(name, file.Text).Select(cell => (cell.Line, cell.Column.Name, cell.Text)).ToList();
                    if (constants.Faults(given, isWhole: true).FirstOrDefault() is ({ } line, { } wrong))
                        throw new InvalidDataException($"{path}{(line > 0 ? $", line {line}" : "")}: {wrong}");
                }
                if (fault is not null)
                    throw new InvalidDataException($"{path}: {fault}");
            }
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or ArgumentException
            or KeyNotFoundException or IndexOutOfRangeException or InvalidCastException)
        {
            throw new InvalidDataException($"{path}: {failure.Message}", failure);
        }
        finally
        {
            CSVConfigs.Clear();
            foreach ((Type type, ConfigBase? table) in inUse)
                CSVConfigs[type] = table;
            ConfigBase.ErrorLogger = logger;
            _find = finder;
        }

        static IEnumerable<(Type, string, string, bool)> Files() =>
        [
            .. StartupTables.Select(table => (table, DefaultTableBundle, FileNameOf(table), false)),
            .. ConstTables.Select(constants => (constants, DefaultConstBundle, constants.Name, true)),
        ];
    }

    private static ConfigBase? LoadConfig(Type type, string path, bool mergeReplace, bool labelled = true)
    {
        var replacement = labelled ? UserLabelManager.Instance.GetReplacement(path) : path;
        if (_find(replacement) is not { } file)
            return null;

        var config = (ConfigBase)Activator.CreateInstance(type)!;
        if (mergeReplace && replacement != path && _find(path) is { } baseFile)
            config.ParseConfigure(baseFile.Text);
        config.ParseConfigure(file.Text);
        return config;
    }

    private static TextAsset? FindText(string path, bool lowerCaseBundle = false)
    {
        if (!AssetBundleUtils.ResolveAssetPath(path, out var bundle, out var asset))
            return null;
        return AssetBundleManager.Instance.LoadAsset<TextAsset>(lowerCaseBundle ? bundle.ToLowerInvariant() : bundle, asset);
    }
}
