/*
 * Holds the client's checks to the service's rules: both get the same name and must agree, whether
 * they take it or refuse it, and the two score limits must be equal.
 */
using Backend.Client.Responses;
using Backend.Server.Validation;
using MineSweeper.Rules.Names;

namespace Backend.Tests.Client;

/// <summary>The client refuses exactly the names and scores the service would never have stored.</summary>
public sealed class AnswerRulesTests
{
    /// <summary>
    /// Sixteen of these emoji take 64 bytes of UTF-8, under the 128 allowed, so seventeen fail on
    /// the character count alone.
    /// </summary>
    [Theory]
    [InlineData("kim")]
    [InlineData("sixteen chars ok")]
    [InlineData("seventeen chars!!")]
    [InlineData("김민수")]
    [InlineData("🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂")]
    [InlineData("🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("kim\nroot")]
    [InlineData("kim\u0085")]
    [InlineData("kim\u2028")]
    [InlineData("kim\u202E")]
    [InlineData("kim\u200B")]
    [InlineData("\ud800kim")]
    [InlineData(null)]
    public void A_display_name_passes_the_client_exactly_when_it_passes_the_service(string? name) =>
        Assert.Equal(DisplayNameRules.Check(name).IsValid, AnswerRules.IsDisplayName(name));

    [Fact]
    public void The_score_range_is_the_service_range() =>
        Assert.Equal(InputRules.MaxScore, AnswerRules.MaxScore);
}
