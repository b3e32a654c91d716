/*
 * Checks that a password hash carries what is needed to verify it, and that unusable stored values
 * end in a plain refusal. Hashes are made and verified through separate PasswordHasher instances
 * with different iteration counts, so a match can only come from the parameters inside the stored
 * string.
 */
using Backend.Server.Hosting;
using Backend.Server.Security;

namespace Backend.Tests.Server;

public sealed class PasswordHasherTests
{
    [Fact]
    public async Task A_hash_keeps_its_own_parameters_and_salt()
    {
        using var weak = new PasswordHasher(new BackendOptions { PasswordIterations = 1_000 });
        using var strong = new PasswordHasher(new BackendOptions { PasswordIterations = 2_000 });

        // The same password is hashed twice by one hasher, so the two strings can differ only
        // through the salt.
        var first = await weak.HashAsync("password1", CancellationToken.None);
        var second = await weak.HashAsync("password1", CancellationToken.None);

        Assert.StartsWith("pbkdf2-sha256$1000$", first, StringComparison.Ordinal);
        Assert.NotEqual(first, second);
        // The verifier is set to 2,000 iterations but must use the 1,000 written in the hash;
        // otherwise raising the setting would lock out existing users.
        Assert.True(await strong.VerifyAsync("password1", first, CancellationToken.None));
        Assert.False(await strong.VerifyAsync("password2", first, CancellationToken.None));
    }

    /// <summary>
    /// Each case must return false and not throw: null, empty, text without the format's fields,
    /// and a hash whose iteration count is not a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("plain text")]
    [InlineData("pbkdf2-sha256$x$AAAA$AAAA")]
    public async Task No_password_matches_a_missing_or_broken_hash(string? stored)
    {
        using var hasher = new PasswordHasher(new BackendOptions { PasswordIterations = 1_000 });

        Assert.False(await hasher.VerifyAsync("password1", stored, CancellationToken.None));
    }
}
