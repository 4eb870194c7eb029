using System.Security.Cryptography;
using System.Text;

namespace Evermoss.Api.Security;

/// <summary>
/// Account tokens: 32 lower-case hex characters from the system's CSPRNG. The store keeps only their
/// SHA-256, so a copy of the database holds no usable credential.
/// </summary>
internal static class Tokens
{
    public static string NewToken() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
