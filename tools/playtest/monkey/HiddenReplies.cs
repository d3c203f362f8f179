namespace Holdout.Playtest;

/// <summary>
/// Remembers the replies that the network kept from the game, each as the facts whose news it held (see <see cref="Facts"/>),
/// and when the game learnt each fact after all. A refusal is the network's doing only if it stands on a fact that a kept
/// reply had changed and that the game had not learnt when it decided to make the refused request.
/// </summary>
/// <remarks>
/// The service carries out requests in the order in which this is told of them, so a kept reply that it holds came before the
/// request being judged. Times are Unix seconds on the game's clock: a fact's at its arrival, a decision's as whole seconds,
/// taken from the request id, so that a request decided in the second of an arrival may still stand on the picture before it.
/// The calendar goes on from one life of the game to the next, and so do the kept replies, whose news the service holds
/// whether the game was restarted or not; but what the game learnt of them may be lost with the restart.
/// </remarks>
public sealed class HiddenReplies(IEnumerable<HiddenReplies.Kept>? kept = null)
{
    private readonly List<Kept> _kept = [.. kept ?? []];

    /// <summary>What a later life of the game takes over.</summary>
    public IReadOnlyList<Kept> Replies => _kept;

    /// <param name="news">The facts that the reply changed.</param>
    public void Hide(string requestId, IEnumerable<string> news) =>
        _kept.Add(new Kept(requestId, news.Distinct().ToDictionary(fact => fact, _ => (double?)null)));

    /// <summary>The service replayed a kept reply, and the game has it at <paramref name="cameAt"/>.</summary>
    public void Replay(string requestId, double cameAt)
    {
        foreach (var kept in _kept.Where(kept => kept.RequestId == requestId))
            kept.Learn(_ => true, cameAt);
    }

    /// <summary>A reply that reached the game at <paramref name="cameAt"/> told it the facts that pass the test.</summary>
    public void Tell(Func<string, bool> isTold, double cameAt) => _kept.ForEach(kept => kept.Learn(isTold, cameAt));

    /// <summary>Whether a request decided in this second may have been refused for lack of news that the game never got.</summary>
    public bool Explains(long decidedAt, IEnumerable<string> standsOn) => standsOn.Any(fact => _kept.Any(kept =>
        kept.Holds(fact, out double? learntAt) && !(learntAt < decidedAt)));

    /// <param name="News">Each fact with the time at which the game learnt it, null until then.</param>
    public sealed record Kept(string RequestId, Dictionary<string, double?> News)
    {
        /// <summary>
        /// A killed game has lost what it had not flushed to disk, so the next life may believe anything of the player's record
        /// until its first download.
        /// </summary>
        public static Kept LostInAKill => new("killed", new() { [Facts.WholeRecord] = null });

        public bool Holds(string fact, out double? learntAt) =>
            News.TryGetValue(fact, out learntAt)
            || (!Facts.IsToldByItsReadAlone(fact) && News.TryGetValue(Facts.WholeRecord, out learntAt));

        /// <summary>The game has forgotten the facts that pass the test, whenever it learnt them.</summary>
        public Kept Forget(Func<string, bool> isForgotten) => this with
        {
            News = News.ToDictionary(each => each.Key, each => isForgotten(each.Key) ? null : each.Value),
        };

        public void Learn(Func<string, bool> isTold, double cameAt)
        {
            foreach (var (fact, learntAt) in News.ToList())
            {
                if (learntAt is null && isTold(fact))
                    News[fact] = cameAt;
            }
        }
    }
}
