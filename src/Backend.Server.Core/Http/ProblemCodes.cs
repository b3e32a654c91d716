/*
 * Supplies the strings that Problems puts in the code field of its answers, and maps bare HTTP
 * statuses to them. An answer with a known cause names its constant directly, so one status can
 * carry several codes: 400 goes out as invalid_argument, malformed_request or unknown_event.
 * ForStatus has just the number to go by and returns the general code for it. Changing a string's
 * value changes what clients see, while renaming its constant does not.
 */
namespace Backend.Server.Http;

/// <summary>The stable "code" values of the service's problem objects; clients branch on these.</summary>
internal static class ProblemCodes
{
    /// <summary>
    /// ForStatus gives this for a bare 400, so malformed_request comes only from code that names
    /// it.
    /// </summary>
    public const string InvalidArgument = "invalid_argument";
    public const string MalformedRequest = "malformed_request";
    public const string PayloadTooLarge = "payload_too_large";
    public const string UnsupportedMediaType = "unsupported_media_type";
    public const string RequestTimeout = "request_timeout";
    public const string UriTooLong = "uri_too_long";
    public const string HeadersTooLarge = "headers_too_large";
    public const string Unauthenticated = "unauthenticated";
    public const string InvalidCredentials = "invalid_credentials";
    public const string UserNameTaken = "user_name_taken";
    public const string UnknownLeaderboard = "unknown_leaderboard";
    public const string UnknownEvent = "unknown_event";
    public const string Unranked = "board_unranked";
    public const string RateLimited = "rate_limited";
    public const string NotFound = "not_found";
    public const string MethodNotAllowed = "method_not_allowed";
    /// <summary>
    /// ForStatus tests 503 ahead of its &gt;= 500 arm; in the other order a 503 would turn into
    /// internal.
    /// </summary>
    public const string Unavailable = "unavailable";
    public const string Internal = "internal";

    // Why a record post was refused (422); see RecordReferee.
    public const string UnverifiedRecord = "unverified_record";
    public const string TicketUnknown = "ticket_unknown";
    public const string TicketUsed = "ticket_used";
    public const string ReplayIllegal = "replay_illegal";
    public const string ReplayNotWon = "replay_not_won";
    public const string TimeMismatch = "time_mismatch";
    public const string TooFast = "too_fast";
    public const string Implausible = "implausible";
    public const string OldLogVersion = "old_log_version";

    /// <summary>For answers the framework makes itself (unknown route, failures).</summary>
    public static string ForStatus(int status) => status switch
    {
        400 => InvalidArgument,
        401 => Unauthenticated,
        404 => NotFound,
        405 => MethodNotAllowed,
        408 => RequestTimeout,
        413 => PayloadTooLarge,
        414 => UriTooLong,
        415 => UnsupportedMediaType,
        429 => RateLimited,
        431 => HeadersTooLarge,
        503 => Unavailable,
        >= 500 => Internal,
        _ => "error",
    };
}
