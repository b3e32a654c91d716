using System.Globalization;
using System.Text.Json;
using Backend.Client.Transport;
using Backend.Contract;

namespace Backend.Client.Responses;

/// <summary>The board the service chose: its ticket, to be written into the game's move log, the variant (from 1) and the board seed.</summary>
public sealed class BoardTicketResponse : BackendResponse
{
    public string? Ticket { get; private set; }

    public int Variant { get; private set; }

    public ulong Seed { get; private set; }

    internal override string? Read(JsonElement body, RequestMessage request)
    {
        var answer = body.Deserialize(ContractJson.Default.TicketAnswer)!;
        Ticket = answer.Ticket is { Length: > 0 and <= AnswerRules.MaxTicketLength } ? answer.Ticket : throw new FormatException("ticket is not a short text");
        Variant = answer.Variant >= 1 ? answer.Variant : throw new FormatException("variant is below 1");
        Seed = ulong.TryParse(answer.Seed, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException("seed is not a whole number in decimal text");
        return null;
    }
}
