namespace Backend.Client.Transport;

/// <summary>
/// A request's fields captured when it is sent, so the caller may reuse the request object at once.
/// </summary>
internal sealed record RequestMessage(HttpMethod Method, string Path, RequestBody? Body)
{
    /// <summary>The most rows the answer may hold: the count asked for.</summary>
    public int? RowLimit { get; init; }
}
