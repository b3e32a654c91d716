/*
 * Turns passwords into salted hash strings and checks passwords against them. HashAsync and
 * VerifyAsync both derive through DeriveAsync, so they compete for the same slots; the slots
 * belong to the instance, so the bound holds only among callers sharing one. Format writes the
 * stored string and TryParse reads it, so the two must change together. Verifying takes rounds and
 * salt from the stored string, which keeps hashes made under another iteration setting valid.
 */
using System.Globalization;
using System.Security.Cryptography;
using Backend.Server.Hosting;

namespace Backend.Server.Security;

/// <summary>
/// PBKDF2-SHA256 with a per-user salt, stored as "pbkdf2-sha256$iterations$salt$hash" so the
/// work factor can rise later without breaking old hashes. Hashing is slow on purpose, so only a
/// few run at once and a flood of logins leaves cores for leaderboard reads.
/// </summary>
internal sealed class PasswordHasher : IDisposable
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly int iterations;
    private readonly SemaphoreSlim slots;
    /// <summary>
    /// Well-formed string of random salt and hash, at the current iterations, that VerifyAsync
    /// works on when it has no usable stored hash.
    /// </summary>
    private readonly string decoy;

    public PasswordHasher(BackendOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.PasswordIterations, 1);
        iterations = options.PasswordIterations;
        // Zero or less means half the processors but at least one: 8 give 4, and 1 gives 0, raised
        // to 1.
        var concurrency = options.PasswordHashConcurrency > 0 ? options.PasswordHashConcurrency : Math.Max(1, Environment.ProcessorCount / 2);
        slots = new SemaphoreSlim(concurrency, concurrency);
        decoy = Format(iterations, RandomNumberGenerator.GetBytes(SaltBytes), RandomNumberGenerator.GetBytes(HashBytes));
    }

    public async Task<string> HashAsync(string password, CancellationToken ct)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = await DeriveAsync(password, salt, iterations, ct);
        return Format(iterations, salt, hash);
    }

    /// <summary>Checks a password; a null stored hash (unknown user) costs the same and fails.</summary>
    public async Task<bool> VerifyAsync(string password, string? stored, CancellationToken ct)
    {
        // A stored string that does not parse is treated like an unknown user instead of throwing.
        var known = stored is not null && TryParse(stored, out _, out _, out _);
        TryParse(known ? stored! : decoy, out var rounds, out var salt, out var expected);
        var actual = await DeriveAsync(password, salt, rounds, ct);
        // Without known, a match against the decoy would count as a login.
        return CryptographicOperations.FixedTimeEquals(actual, expected) && known;
    }

    public void Dispose() => slots.Dispose();

    private async Task<byte[]> DeriveAsync(string password, byte[] salt, int rounds, CancellationToken ct)
    {
        // Waits outside the try: a cancelled wait took no slot, so the finally must not release
        // one.
        await slots.WaitAsync(ct);
        try
        {
            return Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, HashBytes);
        }
        finally
        {
            slots.Release();
        }
    }

    private static string Format(int rounds, byte[] salt, byte[] hash) =>
        string.Join('$', Scheme, rounds.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));

    private static bool TryParse(string stored, out int rounds, out byte[] salt, out byte[] hash)
    {
        rounds = 0;
        salt = [];
        hash = [];
        var parts = stored.Split('$');
        // NumberStyles.None takes digits only, so "+5" or " 5" is refused, as is a number too
        // large for an int.
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out rounds) || rounds < 1)
        {
            return false;
        }

        try
        {
            salt = Convert.FromBase64String(parts[2]);
            hash = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }

        return hash.Length == HashBytes;
    }
}
