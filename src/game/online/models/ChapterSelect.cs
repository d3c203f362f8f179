/*
 * Stores the state of the chapter map: whether its marker has moved on, and the box states.
 */
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseChapterSelect : PlayerModel
{
    [DeviceOwned(DBStoreType.Permanent)] protected bool standNextChapter; // the map's marker is already on the next chapter
    [DeviceOwned] protected Dictionary<int, int> stateBox = [];

    protected BaseChapterSelect() => StateBox = Bind(nameof(stateBox), () => stateBox);

    public bool StandNextChapter { get => standNextChapter; set => Store(ref standNextChapter, value); }
    public DBDictionary<int, int> StateBox { get; }

    /// <summary>
    /// Replaces the map with a new one; StateBox still follows, because its delegate reads the
    /// field at each use.
    /// </summary>
    protected override void SetDefaults()
    {
        standNextChapter = false;
        stateBox = [];
    }
}

public sealed class ChapterSelect : BaseChapterSelect;
