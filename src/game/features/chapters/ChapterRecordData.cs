namespace GameModule.ChapterSelect;

/// <summary>The player's best run of one chapter.</summary>
public sealed class ChapterRecordData
{
    public float BestTimeS;
    public int BestKillNumber;
}
