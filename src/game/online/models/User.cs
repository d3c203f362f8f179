using Holdout.Config;
using Tembrel.CSVConfig;
using Tembrel.Time;

namespace UserData;

public sealed class User : BaseUser
{
    [RowOf<InappConfigTable>] private const int FreeGemPackId = 1;

    /// <summary>The player has cleared a chapter, or at least survived for a while in one.</summary>
    public bool HasReachedChapter => MaxChapter != 0 || MaxChapterTime != 0;

    /// <summary>Refills the daily claims when the server's UTC date is later than that of the last refill.</summary>
    public void UpdateLastDay()
    {
        if (!TimeManager.IsServerTimeSynced || LastLoginDay <= 0)
            return;

        var now = TimeManager.ServerTimeUTC;
        if (TimeUtil.TimeStampToDateTimeUTC(now).Date <= TimeUtil.TimeStampToDateTimeUTC(LastLoginDay).Date)
            return;

        LastLoginDay = now;
        ExchangeMoneyAdCount.Clear();
        ExchangeMoneyAdCount.SetAll(ConfigManager.GetCSVConfig<StoreExchangeConfigTable>().Rows
            .ToDictionary(exchange => exchange.Key, exchange => exchange.Value.FreeAdCount.Count));
        if (ConfigManager.GetCSVConfig<InappConfigTable>().GetRowData(FreeGemPackId) is { } pack)
            GemFreeCount = pack.FreeAdCount.Count;
    }
}
