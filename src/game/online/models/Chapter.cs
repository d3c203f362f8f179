/*
 * Stores a record for each chapter and gives the battle time that analytics attaches to its
 * events.
 */
using GameModule.ChapterSelect;
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseChapter : PlayerModel
{
    [DeviceOwned(DBStoreType.Permanent)] protected Dictionary<int, ChapterRecordData> chapterRecord = [];

    protected BaseChapter() => ChapterRecord = Bind(nameof(chapterRecord), () => chapterRecord);

    public DBDictionary<int, ChapterRecordData> ChapterRecord { get; }

    protected override void SetDefaults() => chapterRecord = [];
}

/// <summary>
/// The time is read live from the game manager and is 0 when none exists, so events sent outside a
/// battle still get a number.
/// </summary>
public sealed class Chapter : BaseChapter
{
    /// <summary>The seconds on the clock of the running battle, whatever the id.</summary>
    public float GetChapterTime(int id) => GameCore.GameManager.Existing?.CurrentTime ?? 0;
}
