using System.Text.Json.Nodes;
using Backend.Contract.Answers;

namespace Backend.Client.Transport;

/// <summary>
/// Error objects the client makes itself when the service gives no usable answer, in the same
/// problem shape the service uses so callers read one kind of error.
/// </summary>
internal static class ClientProblem
{
    public const string Unreachable = "unreachable";
    public const string Timeout = "timeout";
    public const string BadResponse = "bad_response";
    public const string LocalStorage = "local_storage";
    public const string Redirected = "redirected";
    public const string TooLarge = "too_large";
    public const string Failed = "request_failed";

    public static string Create(string code, string title, string detail, int status = 0) =>
        new JsonObject
        {
            ["type"] = "about:blank",
            ["title"] = title,
            ["status"] = status,
            ["detail"] = detail,
            [ProblemFields.Code] = code,
        }.ToJsonString();
}
