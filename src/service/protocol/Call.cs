using System.Security.Cryptography;
using System.Text;

namespace Holdout.Service.Protocol;

/// <summary>A request as it came off the wire. An absent header is the empty text.</summary>
internal sealed class Call(string operation, Func<string, string> header, byte[] body)
{
    private const int MaxRequestIdLength = 64;

    public string Operation => operation;
    public byte[] Body => body;

    public string Token => header("Authorization");
    public string ClientId => header("clientId");
    public string Timestamp => header("timestamp");
    public string Sign => header("sign");
    public string RequestId => header("requestId");

    public bool HasRequestId => RequestId.Length is > 0 and <= MaxRequestIdLength;

    private byte[]? _fingerprint;

    /// <summary>Equal for a request and its resend, and for nothing else.</summary>
    public byte[] Fingerprint() => _fingerprint ??= SHA256.HashData([.. Encoding.UTF8.GetBytes(operation), 0, .. body]);
}
