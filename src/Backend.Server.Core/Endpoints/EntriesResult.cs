/*
 * Answers with ranked rows by letting EntriesJson write them into the response's pipe, with no
 * intermediate byte array.
 */
using Backend.Server.Storage;

namespace Backend.Server.Endpoints;

/// <summary>A list of leaderboard rows written straight to the response.</summary>
internal sealed class EntriesResult(string attribute, IReadOnlyList<RankedEntry> rows) : IResult
{
    public const string ContentType = "application/json; charset=utf-8";

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.ContentType = ContentType;
        // The write only fills the pipe's buffer; the flush below sends it and stops if the client
        // disconnects.
        EntriesJson.Write(httpContext.Response.BodyWriter, attribute, rows);
        await httpContext.Response.BodyWriter.FlushAsync(httpContext.RequestAborted);
    }
}
