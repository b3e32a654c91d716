/*
 * Builds the error answers that endpoints and filters return as results instead of throwing. The
 * specific methods fix a status, code and title and pass them to Create, which makes the problem
 * body. Names supplied by a caller go through Printable before they enter a detail text. Nothing
 * is stored between calls.
 */
namespace Backend.Server.Http;

/// <summary>RFC 9457 problem answers with the service's "code" field.</summary>
internal static class Problems
{
    /// <summary>
    /// Extension entries are serialised as members of the problem object itself, so "code" appears
    /// beside "title" and "detail", not nested.
    /// </summary>
    public static IResult Create(int status, string code, string title, string detail) =>
        TypedResults.Problem(detail, statusCode: status, title: title, extensions: new Dictionary<string, object?> { ["code"] = code });

    public static IResult InvalidArgument(string detail) =>
        Create(StatusCodes.Status400BadRequest, ProblemCodes.InvalidArgument, "Invalid argument", detail);

    public static IResult Malformed(string detail) =>
        Create(StatusCodes.Status400BadRequest, ProblemCodes.MalformedRequest, "Malformed request", detail);

    public static IResult TooLarge() =>
        Create(StatusCodes.Status413PayloadTooLarge, ProblemCodes.PayloadTooLarge, "Request too large", $"Bodies may be at most {JsonBody.MaxBytes} bytes.");

    public static IResult Unauthenticated() =>
        Create(StatusCodes.Status401Unauthorized, ProblemCodes.Unauthenticated, "Not logged in", "A valid session token is required.");

    /// <summary>
    /// One text covers both causes, so the answer does not tell whether the user name exists.
    /// </summary>
    public static IResult InvalidCredentials() =>
        Create(StatusCodes.Status401Unauthorized, ProblemCodes.InvalidCredentials, "Login failed", "The user name or password is wrong.");

    public static IResult UserNameTaken() =>
        Create(StatusCodes.Status409Conflict, ProblemCodes.UserNameTaken, "User name taken", "Another player has that user name.");

    public static IResult UnknownLeaderboard(string code) =>
        Create(StatusCodes.Status404NotFound, ProblemCodes.UnknownLeaderboard, "Unknown leaderboard", $"There is no leaderboard '{Printable(code)}'.");

    public static IResult UnknownEvent(string key) =>
        Create(StatusCodes.Status400BadRequest, ProblemCodes.UnknownEvent, "Unknown event", $"There is no event '{Printable(key)}'.");

    /// <summary>
    /// The same wait feeds the detail text and the wrapping result, so both derive from one value.
    /// </summary>
    public static IResult RateLimited(TimeSpan wait) => new RetryAfterResult(
        Create(StatusCodes.Status429TooManyRequests, ProblemCodes.RateLimited, "Too many requests", $"Try again in {RetryAfterResult.Seconds(wait)} s."),
        wait);

    /// <summary>Echoes a caller's name back only in a short, plain form.</summary>
    private static string Printable(string text)
    {
        // The cut comes before the filter, so control characters use up the 40: three among them
        // leave 37.
        var plain = new string([.. text.Take(40).Where(c => !char.IsControl(c))]);
        return text.Length > 40 ? plain + "…" : plain;
    }
}
