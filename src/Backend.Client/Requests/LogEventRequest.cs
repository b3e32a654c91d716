using System.Text.Json;
using System.Text.Json.Nodes;
using Backend.Client.Responses;
using Backend.Client.Transport;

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
        var values = new JsonObject();
        foreach (var (name, value) in attributes)
        {
            values[name] = value;
        }

        var body = new JsonObject { ["eventKey"] = eventKey, ["attributes"] = values };
        if (MoveLogObject(moveLog) is { } log)
        {
            body["moveLog"] = log;
        }

        return new RequestMessage(HttpMethod.Post, "events", body, NeedsDeviceId: false, StartsSession: false);
    }

    private static JsonObject? MoveLogObject(string? json)
    {
        if (json is null)
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
