namespace Holdout.Service.Model;

/// <summary>The fields of the client's User model that the service owns, under the client's names.</summary>
internal sealed class UserFields
{
    public int PlayerLv { get; set; } = 1;
    public SortedDictionary<int, int> TalentActive { get; init; } = [];
    public int Chapter { get; set; }

    /// <summary>The highest chapter cleared.</summary>
    public int MaxChapter { get; set; }

    /// <summary>The most seconds survived in the chapter after it.</summary>
    public long MaxChapterTime { get; set; }

    public List<int> ProcessBoxes { get; init; } = [];
    public List<int> PassBoxes { get; init; } = [];
    public SortedDictionary<int, int> PurchaseChapter { get; init; } = [];
    public SortedDictionary<int, int> GemDoubleCountUsed { get; init; } = [];

    public SortedDictionary<int, long> LastFreeDrawCardTime { get; init; } = [];

    /// <summary>A draw row to the draws made since its guarantee was last met.</summary>
    public SortedDictionary<int, int> DrawCardTimes { get; init; } = [];

    /// <summary>S-class draws made since the last S-class item.</summary>
    public int BigBase { get; set; }

    public long LastEnergyRecoverTime { get; set; }
    public long LastAdEnergyRecoverTime { get; set; }

    // When the counts below, all of what is left today, were last refilled.
    public long LastLoginDay { get; set; }
    public int GemFreeCount { get; set; }
    public SortedDictionary<int, int> ExchangeMoneyAdCount { get; init; } = [];
    public int AdEnergyRecoverCount { get; set; }
    public int GemEnergyRecoverCount { get; set; }
}
