/*
 * Checks which strings WebAddressOpener passes to a program launcher, and what it logs when it
 * refuses one or the launch fails. The launcher is a delegate given to the constructor, so each
 * test supplies one that records the call or throws, and no browser starts. xUnit creates a new
 * instance for each test case, so the launch list and the log start empty.
 */
using System.ComponentModel;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class WebAddressOpenerTests : IDisposable
{
    private readonly CapturedLog log = new();
    private readonly List<(string Program, string Argument)> launches = [];

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/scores?board=5&page=2")]
    [InlineData("HTTPS://EXAMPLE.COM:8443/a%20b")]
    public void Opens_http_and_https_addresses_as_one_untouched_argument(string address)
    {
        var opener = new WebAddressOpener(log.Log, (program, argument) => launches.Add((program, argument)));

        Assert.True(opener.Open(address));

        var launch = Assert.Single(launches);
        // Compared with the raw input, so passing on a normalised address, with scheme and host in
        // lower case, would fail the third row.
        Assert.Equal(address, launch.Argument);
        // Only its presence is checked, which keeps the test independent of the platform it runs
        // on.
        Assert.False(string.IsNullOrEmpty(launch.Program));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/scores/today")]
    [InlineData("scores/today")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("http://")]
    public void Rejects_anything_else_without_launching(string address)
    {
        var opener = new WebAddressOpener(log.Log, (program, argument) => launches.Add((program, argument)));

        Assert.False(opener.Open(address));

        Assert.Empty(launches);
        Assert.StartsWith("Not opening web address: ", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_launch_is_logged_and_reported_without_the_query()
    {
        // Process.Start throws this exception type when the program cannot be started.
        var opener = new WebAddressOpener(log.Log, (_, _) => throw new Win32Exception("No such file or directory"));

        Assert.False(opener.Open("https://example.com/login?token=secret"));

        var error = Assert.Single(log.Errors);
        Assert.Contains("https://example.com/login", error, StringComparison.Ordinal);
        Assert.Contains("No such file or directory", error, StringComparison.Ordinal);
        // A query can carry credentials, so the log may name the address only up to its path.
        Assert.DoesNotContain("secret", error, StringComparison.Ordinal);
    }
}
