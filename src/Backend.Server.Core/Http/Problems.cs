/*
 * Builds the service's error answers as results that write nothing until they are executed. Most
 * methods fix a status, code and title and go through Create, which adds the code as an extension
 * field. Unhealthy builds its answer directly because it adds a second field, and RateLimited
 * wraps one so that a header goes out with it. Names echoed from a request pass through Printable
 * first, while detail strings given by callers are sent as they are.
 */
using Backend.Contract.Answers;

namespace Backend.Server.Http;

/// <summary>RFC 9457 problem answers with the service's "code" field.</summary>
internal static class Problems
{
    public static IResult Create(int status, string code, string title, string detail) =>
        TypedResults.Problem(detail, statusCode: status, title: title, extensions: new Dictionary<string, object?> { [ProblemFields.Code] = code });

    public static IResult InvalidArgument(string detail) =>
        Create(StatusCodes.Status400BadRequest, ProblemCodes.InvalidArgument, "Invalid argument", detail);

    public static IResult Malformed(string detail) =>
        Create(StatusCodes.Status400BadRequest, ProblemCodes.MalformedRequest, "Malformed request", detail);

    /// <summary>
    /// Takes no argument saying which limit was passed, so the detail names both; it reads them
    /// from JsonBody and follows any change there.
    /// </summary>
    public static IResult TooLarge() =>
        Create(StatusCodes.Status413PayloadTooLarge, ProblemCodes.PayloadTooLarge, "Request too large", $"Bodies may be at most {JsonBody.MaxBytes} bytes, record posts with their move log {JsonBody.MaxRecordBytes}.");

    /// <summary>
    /// The detail names the plain case; JsonContentType.Accepts also passes application types
    /// ending in +json.
    /// </summary>
    public static IResult UnsupportedMediaType() =>
        Create(StatusCodes.Status415UnsupportedMediaType, ProblemCodes.UnsupportedMediaType, "Unsupported media type", "Bodies must be JSON (Content-Type: application/json) in UTF-8.");

    public static IResult RequestTimeout() =>
        Create(StatusCodes.Status408RequestTimeout, ProblemCodes.RequestTimeout, "Request timeout", "The request body arrived too slowly.");

    public static IResult UriTooLong() =>
        Create(StatusCodes.Status414UriTooLong, ProblemCodes.UriTooLong, "URI too long", $"Paths with their query may be at most {HttpLimits.MaxTargetLength} characters.");

    public static IResult HeadersTooLarge() =>
        Create(StatusCodes.Status431RequestHeaderFieldsTooLarge, ProblemCodes.HeadersTooLarge, "Headers too large", $"Headers may be at most {HttpLimits.MaxHeaderBytes} bytes in all.");

    /// <summary>The database cannot take or give data now; nothing was stored.</summary>
    public static IResult Unavailable() =>
        Create(StatusCodes.Status503ServiceUnavailable, ProblemCodes.Unavailable, "Service unavailable", "The service cannot reach its data; nothing was stored. Try again later.");

    /// <summary>The health answer of a process that cannot serve: which part is wrong and why.</summary>
    public static IResult Unhealthy(string part, string reason) =>
        TypedResults.Problem(
            $"The {part} is unavailable: {reason}.",
            statusCode: StatusCodes.Status503ServiceUnavailable,
            title: "Not ready",
            extensions: new Dictionary<string, object?> { [ProblemFields.Code] = ProblemCodes.Unavailable, [ProblemFields.Checks] = new Dictionary<string, string> { [part] = reason } });

    /// <summary>A record post the service does not take; <paramref name="code"/> says which check it failed.</summary>
    public static IResult RecordRefused(string code, string detail) =>
        Create(StatusCodes.Status422UnprocessableEntity, code, "Record refused", detail);

    /// <summary>
    /// One answer for two cases, a rank with no entry and an entry without a move log, so the
    /// detail is worded to cover both.
    /// </summary>
    public static IResult NoReplay(long rank) =>
        Create(StatusCodes.Status404NotFound, ProblemCodes.NotFound, "No replay", $"There is no entry with a move log at rank {rank}.");

    /// <summary>
    /// Only builds the answer: the caller must have logged the fault for the detail to be true.
    /// Nothing of the exception is passed in, so none of it reaches the client.
    /// </summary>
    public static IResult Internal() =>
        Create(StatusCodes.Status500InternalServerError, ProblemCodes.Internal, "Internal error", "The service failed; the fault was logged.");

    /// <summary>
    /// RequireSessionFilter returns this whenever no player was resolved, so a missing token and
    /// one that did not resolve look the same to the client.
    /// </summary>
    public static IResult Unauthenticated() =>
        Create(StatusCodes.Status401Unauthorized, ProblemCodes.Unauthenticated, "Not logged in", "A valid session token is required.");

    /// <summary>
    /// The detail does not say which of the two was wrong, so it does not give away whether the
    /// user name exists.
    /// </summary>
    public static IResult InvalidCredentials() =>
        Create(StatusCodes.Status401Unauthorized, ProblemCodes.InvalidCredentials, "Login failed", "The user name or password is wrong.");

    public static IResult UserNameTaken() =>
        Create(StatusCodes.Status409Conflict, ProblemCodes.UserNameTaken, "User name taken", "Another player has that user name.");

    public static IResult UnknownLeaderboard(string code) =>
        Create(StatusCodes.Status404NotFound, ProblemCodes.UnknownLeaderboard, "Unknown leaderboard", $"There is no leaderboard '{Printable(code)}'.");

    /// <summary>A board the game plays but no leaderboard ranks: a custom one.</summary>
    public static IResult Unranked(string code) =>
        Create(StatusCodes.Status404NotFound, ProblemCodes.Unranked, "Unranked board", $"The board '{Printable(code)}' is a custom board, which is not ranked.");

    /// <summary>
    /// Answers 400 where an unknown leaderboard gets 404, so clients need the code, not the status,
    /// to tell these cases apart.
    /// </summary>
    public static IResult UnknownEvent(string key) =>
        Create(StatusCodes.Status400BadRequest, ProblemCodes.UnknownEvent, "Unknown event", $"There is no event '{Printable(key)}'.");

    /// <summary>
    /// The detail and the Retry-After header both round through RetryAfterResult.Seconds, so they
    /// agree: a wait of 12.3 s reads 13 in both, and 0.2 s reads 1.
    /// </summary>
    public static IResult RateLimited(TimeSpan wait) => new RetryAfterResult(
        Create(StatusCodes.Status429TooManyRequests, ProblemCodes.RateLimited, "Too many requests", $"Try again in {RetryAfterResult.Seconds(wait)} s."),
        wait);

    /// <summary>Echoes a caller's name back only in a short, plain form.</summary>
    private static string Printable(string text)
    {
        // Cuts before it filters, so control characters use up part of the 40: a 45-character text
        // with 3 of them among its first 40 comes out as 37 characters and the ellipsis.
        var plain = new string([.. text.Take(40).Where(c => !char.IsControl(c))]);
        // Tests the length of the text as given, so the ellipsis marks a cut and not dropped
        // control characters; exactly 40 characters get none.
        return text.Length > 40 ? plain + "…" : plain;
    }
}
