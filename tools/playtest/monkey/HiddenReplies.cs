namespace Holdout.Playtest;

/// <summary>
/// Remembers when the network kept from the game the reply to something that the service did, and when the game next
/// downloaded the player's record. A request made in between stands on a stale picture, and the service may rightly refuse it.
/// </summary>
/// <remarks>
/// Times are the Unix seconds at which the game made each request, and for a download the latest at which its reply came: a
/// request made while the download was on its way, or queued behind it, was decided on what the game had before.
/// </remarks>
internal sealed class HiddenReplies
{
    private readonly List<long> _hidden = [];
    private readonly List<(long MadeAt, long CameBy)> _downloads = [];

    public void Hide(long madeAt) => _hidden.Add(madeAt);

    public void Download(long madeAt, long cameBy) => _downloads.Add((madeAt, cameBy));

    public bool IsStale(long madeAt) => _hidden.Where(hidden => hidden <= madeAt).DefaultIfEmpty(long.MaxValue).Max() is var last
        && last != long.MaxValue && !_downloads.Any(download => download.MadeAt >= last && download.CameBy <= madeAt);
}
