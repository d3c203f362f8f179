/*
 * Fixes in code the layout that the configuration files must have: the folders they lie in, their
 * names without extension, and their columns in order. Files of constants are listed by name in
 * Consts and share the one layout of ConstColumns, while each entry of Tables carries columns of
 * its own, split by Columns from a header written as one string. The wave tables of the chapters
 * are the exception to one name per file: they share the entry under Waves. All of it is static
 * and set once, when the class is first used. A column moved here must move in the files and in
 * any code that reads by position too.
 */
namespace Holdout.Service.Tables;

/// <summary>
/// The files that the game and the service share, each with the names of its columns in order, as its header line gives
/// them. The game reads cells by position, so a file whose header differs from these is refused before any rule reads it
/// by name.
/// </summary>
public static class TableSchema
{
    /// <summary>
    /// The folder is relative, uses forward slashes and ends in one, so a file's path is plain
    /// concatenation: this, then AudioConfig, then .csv gives config/csv/tables/AudioConfig.csv.
    /// Without the last slash the folder and the file name would run together.
    /// </summary>
    public const string TablesFolder = "config/csv/tables/";
    /// <summary>
    /// Constants lie apart from the tables because their files are checked against ConstColumns and
    /// not against an entry of Tables. No name in Consts is a key of Tables, so looking one up
    /// there by the indexer throws.
    /// </summary>
    public const string ConstsFolder = "config/csv/consts/";

    /// <summary>The columns of every chapter's wave table, each a file of its own that the chapter names.</summary>
    public const string Waves = "ChapterWaveConfig";

    /// <summary>A constant is a key, its value and a remark; further cells are not read.</summary>
    public static IReadOnlyList<string> ConstColumns { get; } = ["Key", "Value", "Note"];

    /// <summary>
    /// These names carry neither folder nor extension, as the keys of Tables do not. A further file
    /// of constants needs only its name here, since the layout is shared, while a further table
    /// needs a key and its whole header in Tables.
    /// </summary>
    public static IReadOnlyList<string> Consts { get; } = ["ConstConfig", "GameCoreConst", "GameViewConst", "TipsConst"];

    /// <summary>By file name, each table's columns; the first is its key.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> Tables { get; } =
        new Dictionary<string, IReadOnlyList<string>>
        {
            ["AudioConfig"] = Columns("Id,Asset,Volume,Interval,Load"),
            ["ChapterBoxConfig"] = Columns("Id,ChapterId,Time,Icon,Award"),
            ["ChapterConfig"] = Columns("Id,Name,BackgroundImage,ShowEnemy,WayPath,Location,DifficultyTimeInterval,"
                + "DifficultyRatio,LoseGold,LoseExp,WinGold,WinExp,TimeExp,KillMonsterGold,MaxGameTime,MaxKillGold,MaxLootGold,"
                + "NotResurrectionTime,ChapterWaveConfig"),
            ["ChapterDifficultyConfig"] = Columns("Id,Hp,Attack,LevelRatioHp,AttackRatioHp,HpRatioHp,TimeRatioHp,"
                + "LevelRatioAttack,AttackRatioAttack,HpRatioAttack,TimeRatioAttack"),
            ["ChapterLootConfig"] = Columns("Id,ChapterId,LootId,MaxNumber,ServerMaxNumber"),
            ["ChapterUserLevelConfig"] = Columns("Id,Exp"),
            ["ChapterWaveConfig"] = Columns("Id,Mark,StartTime,EndTime,Difficulty,Refresh,Min,Location,MustRefresh,BossId,"
                + "BossTemplate,CameraScale,ItemBox,Foreshow,MonsterGroup"),
            ["CharacterConfig"] = Columns("Id,Name,Information,RoleBodyName,RoleSkinName,WeaponId,UnlockCondition,Hp,Attack,"
                + "Speed,AccelerateDuration,ShadowSize"),
            ["CollectableElementConfig"] = Columns("Id,Name,Icon,Particle,ScaleX,ScaleY,Value,ConsumableId"),
            ["ConsumablesBaseConfig"] = Columns("Id,ConsumableType,Namedes,Name,Description,Icon,Background"),
            ["DamageColorConfig"] = Columns("Ratio,Color"),
            ["DrawCardsConfig"] = Columns("Id,Name,Desc,DescBase,OpenCount,FreeCD,PreCost,Cost,ShowRate,DrawPool,BaseCount,"
                + "BasePool,BigBase,BigBasePool"),
            ["EnemyGroupConfig"] = Columns("Id,EnemyIds,PointSet,TotalCount,MaxAlive,DeployDelayTime,AutoNextTime,KeyEnemyId,"
                + "NextGroups"),
            ["EquipmentAttributesConfig"] = Columns("Id,EquipmentId,QualityId,NumericalFormula,QualityType,Describe,"
                + "SkillGroupIds,Parameters,Remark"),
            ["EquipmentBaseConfig"] = Columns("Id,NameText,Name,Icon,SpecialIcon,EquipmentType,Model,SkinName,Describe,HasAimIk"),
            ["EquipmentLevelCostConfig"] = Columns("Id,Gold,Material"),
            ["EquipmentQualityConfig"] = Columns("Id,QualityType,Title,TitleIcon,BgIcon,TypeBgIcon,SkillIcon,SkillLockIcon,"
                + "QualityLevel,QualityLevelBgIcon,MythBackground,CombineType,CombineQualityId,CombineConsumableNumber,MaxLevel"),
            ["FireOutConfig"] = Columns("Id,Name,Archetype,VisualEffect,ExplosionEffect"),
            ["FunctionUnlockConfig"] = Columns("Id,Function,Des,UnlockType"),
            ["GrowthFundConfig"] = Columns("Id,Score,FreeAward,SmallFundAward,FundAward"),
            ["InappConfig"] = Columns("Id,Namedes,Name,Icon,GoogleProductId,AppleProductId,ProductFunction,ProductType,"
                + "ShowOriginalPrice,ShowDiscount,UsDollor,Items,DoubleCount,FreeAdCount,Description"),
            ["MiracleTypeConfig"] = Columns("Id,Namedes,Name,Icon,RandomFactor,Introduce,SkillGroups"),
            ["ModuleUnlockedConfig"] = Columns("Id,Asset,Desc"),
            ["MonsterConfig"] = Columns("Id,Namedes,Name,Archetype,Animation,Hp,Attack,Speed,PlayerExpCoefficient,"
                + "ChapterExpCoefficient,ChapterExpProbability,ShadowSize,BodySize,DropId,Flag"),
            ["MonsterDropTypeConfig"] = Columns("Id,DropType,Describe,MustDrop,ChanceToDrop,RandomCount"),
            ["OfflineAwardConfig"] = Columns("MaxChapter,Gold,Exp,Pool,NumRange,FastPool"),
            ["SevenDaysChestConfig"] = Columns("Id,Score,Award"),
            ["SevenDaysTaskConfig"] = Columns("Id,Day,TaskType,Target,Score,Award,Desc"),
            ["SevenDaysTaskDesConfig"] = Columns("Id,Desc"),
            ["SkillConfig"] = Columns("Id,Namedes,Name,Type,Method,Level,Group,AssociationGroup,AssociationLevel,AppearRequire,"
                + "Requirement,RandomFactor,Icon,Behavior,SkillSelectBackground,PauseBackground,EffectParam,AttributeParam,"
                + "Introduce,Remark"),
            ["StoreChapterConfig"] = Columns("Id,ChapterId,StoreId,Res,Count"),
            ["StoreExchangeConfig"] = Columns("Id,Name,Icon,Gem,Count,Offlinetime,FreeAdCount"),
            ["TalentConfig"] = Columns("Id,Name,TalentType,Value,Level,Gold"),
            ["TalentInfoConfig"] = Columns("Id,TalentType,TypeId,Namedes,Name,LightIcon,Icon,Des"),
            ["TipsConfig"] = Columns("Id,Tips,Note"),
            ["TutorialsConfig"] = Columns("Id,Asset"),
            ["UserLevelConfig"] = Columns("Id,Exp,UnlockIndex,AwardKey"),
        };

    /// <summary>
    /// Splits at each comma and trims nothing, so "Id,Exp" gives Id at index 0 and Exp at index 1,
    /// and a space after a comma would become part of the next name. Where a header is joined from
    /// several strings, each one but the last must end in a comma: without it
    /// DifficultyTimeInterval and DifficultyRatio would merge into one name and every later column
    /// would move down by one. The names leave out the # with which the header line in a file
    /// begins.
    /// </summary>
    private static string[] Columns(string header) => header.Split(',');
}
