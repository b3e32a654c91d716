using System.Security.Cryptography;
using System.Text;

namespace Backend.Server.Security;

/// <summary>Device ids and session tokens are stored only as SHA-256 hashes.</summary>
internal static class SecretHash
{
    public static byte[] Of(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
