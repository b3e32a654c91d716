using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Bodies;

namespace Backend.Client.Requests;

/// <summary>
/// Posts a game event, e.g. a finished round's record, with integer attributes and the move log
/// of the game that made it; the service ranks a record only with its log.
/// </summary>
public sealed class LogEventRequest(BackendClient client) : BackendRequest<LogEventResponse>(client)
{
    private readonly Dictionary<string, long> attributes = new(StringComparer.Ordinal);
    private string eventKey = "";
    private string? moveLog;

    public LogEventRequest SetEventKey(string value)
    {
        eventKey = value;
        return this;
    }

    public LogEventRequest SetEventAttribute(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        attributes[name] = value;
        return this;
    }

    /// <summary>The move log as JSON text; text that is not a JSON object is left out, and the service then refuses the record.</summary>
    public LogEventRequest SetMoveLog(string json)
    {
        moveLog = json;
        return this;
    }

    internal override RequestMessage Capture()
    {
        var body = new EventBody(eventKey, new Dictionary<string, long>(attributes, StringComparer.Ordinal), PostedMoveLog.FromText(moveLog));
        return new RequestMessage(HttpMethod.Post, ServiceRoutes.Events, RequestBody.Of(body, ContractJson.Default.EventBody));
    }
}
