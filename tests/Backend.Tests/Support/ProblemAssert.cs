/*
 * Checks an error answer in one call: HTTP status, media type, problem fields, then the absence of
 * internal details.
 */
using System.Net;
using System.Text.Json;

namespace Backend.Tests.Support;

internal static class ProblemAssert
{
    /// <summary>The answer is an RFC 9457 problem object with the given code and nothing internal in it.</summary>
    public static async Task IsAsync(HttpResponseMessage answer, HttpStatusCode status, string code)
    {
        // Read first so that a wrong status is reported together with the body.
        var text = await answer.Content.ReadAsStringAsync();
        Assert.True(status == answer.StatusCode, $"expected {status}, got {answer.StatusCode}: {text}");
        Assert.Equal("application/problem+json", answer.Content.Headers.ContentType?.MediaType);
        using var problem = JsonDocument.Parse(text);
        var root = problem.RootElement;
        Assert.Equal(code, root.GetProperty("code").GetString());
        // The status inside the body must repeat the HTTP one.
        Assert.Equal((int)status, root.GetProperty("status").GetInt32());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("type").GetString()));
        Assert.False(string.IsNullOrEmpty(root.GetProperty("title").GetString()));
        // These search the whole raw text, so a leak in any field is found; "   at " is how a .NET
        // stack trace line begins.
        Assert.DoesNotContain("Exception", text, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("stackTrace", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("SQLite", text, StringComparison.OrdinalIgnoreCase);
    }
}
