using System.Globalization;
using System.Text.Json;
using Backend.Client.Transport;

namespace Backend.Client.Responses;

/// <summary>The board the service chose: its ticket, to be written into the game's move log, the variant (from 1) and the board seed.</summary>
public sealed class BoardTicketResponse : BackendResponse
{
    public string? Ticket { get; private set; }

    public int Variant { get; private set; }

    public ulong Seed { get; private set; }

    internal override void Read(JsonElement body, RequestMessage request)
    {
        Ticket = body.GetProperty("ticket").GetString() is { Length: > 0 and <= AnswerRules.MaxTicketLength } ticket
            ? ticket
            : throw new FormatException("ticket is not a short text");
        Variant = body.GetProperty("variant").GetInt32() is >= 1 and var variant ? variant : throw new FormatException("variant is below 1");
        Seed = ulong.TryParse(body.GetProperty("seed").GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException("seed is not a whole number in decimal text");
    }
}
