using System.Security.Cryptography;
using System.Text;

namespace Holdout.Service.Protocol;

internal sealed record LoginRequest(string DeviceId, int LoginType);

internal static class LoginSignature
{
    private const string ClientId = "rogue";

    public static bool IsValid(Call call, LoginRequest login, ServiceOptions options)
    {
        // The key and the salt word, then the signed values in the order of their names.
        string text = string.Join(
            '|', options.LoginSecret, options.Solt,
            call.ClientId, login.DeviceId, login.LoginType, call.RequestId, call.Timestamp);
        string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(call.Sign))
               && call.ClientId == ClientId;
    }
}
