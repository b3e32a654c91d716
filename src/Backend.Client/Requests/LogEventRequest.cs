using System.Text.Json.Nodes;
using Backend.Client.Responses;
using Backend.Client.Transport;

namespace Backend.Client.Requests;

/// <summary>Posts a game event, e.g. a finished round's record, with integer attributes.</summary>
public sealed class LogEventRequest(BackendClient client) : BackendRequest<LogEventResponse>(client)
{
    private readonly Dictionary<string, long> attributes = new(StringComparer.Ordinal);
    private string eventKey = "";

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

    internal override RequestMessage Capture()
    {
        var values = new JsonObject();
        foreach (var (name, value) in attributes)
        {
            values[name] = value;
        }

        return new RequestMessage(HttpMethod.Post, "events", new JsonObject { ["eventKey"] = eventKey, ["attributes"] = values }, NeedsDeviceId: false, StartsSession: false);
    }
}
