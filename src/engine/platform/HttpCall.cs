using System.Text;

namespace Holdout.Engine.Platform;

public sealed record HttpCall(string Url)
{
    public HttpMethod Method { get; init; } = HttpMethod.Get;

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public byte[]? Body { get; init; }

    /// <summary>Seconds of <see cref="Time.RealTime"/> for the whole exchange.</summary>
    public float Timeout { get; init; } = 60;

    /// <summary>Seconds until the reply's headers must have arrived.</summary>
    public float ConnectTimeout { get; init; } = float.PositiveInfinity;

    public bool KeepAlive { get; init; } = true;

    public bool DisableCache { get; init; }

    /// <summary>Seconds in which not a byte of the reply arrives, after which it ends as <see cref="HttpOutcome.TimedOut"/>.</summary>
    public float StallTimeout { get; init; } = float.PositiveInfinity;

    /// <summary>A reply that grows beyond this is cut off, as <see cref="HttpOutcome.TooLarge"/>.</summary>
    public long MaxReplyBytes { get; init; } = 64 << 20;

    /// <summary>A reply that has this many bytes is complete, whatever length the server announced: reading stops there.</summary>
    public long? CompleteBytes { get; init; }

    /// <summary>
    /// Where the body of a successful reply is written, in place of <see cref="HttpReply.Body"/>, which stays empty. The file
    /// is made anew, never through a link that stood there, and is removed again when the exchange fails in any way.
    /// </summary>
    public string? SaveTo { get; init; }
}

public enum HttpOutcome
{
    /// <summary>A whole reply arrived, with any status.</summary>
    Answered,
    ConnectionFailed,
    TimedOut,
    TooLarge,
    Aborted,
}

public sealed record HttpReply(HttpOutcome Outcome, int Status, byte[] Body, string Error = "")
{
    public bool IsSuccess => Outcome == HttpOutcome.Answered && Status is >= 200 and < 300;

    public string Text => Encoding.UTF8.GetString(Body);

    internal static HttpReply Failure(HttpOutcome outcome, string error) => new(outcome, 0, [], error);
}
