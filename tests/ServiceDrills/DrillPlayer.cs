using Backend.Client;

namespace ServiceDrills;

/// <summary>One drill client: its own device, and the best time per board the service acknowledged.</summary>
public sealed class DrillPlayer(int number, BackendClient client)
{
    private readonly Dictionary<string, long> acknowledgedBest = new(StringComparer.Ordinal);

    public int Number { get; } = number;

    public BackendClient Client { get; } = client;

    public string? UserId { get; set; }

    /// <summary>Unreachable, timeout and unavailable answers this player got.</summary>
    public int Outages { get; set; }

    /// <summary>Only this player's own loop writes it; it is read after the loops end.</summary>
    public IReadOnlyDictionary<string, long> AcknowledgedBest => acknowledgedBest;

    public void Acknowledge(string board, long score)
    {
        if (!acknowledgedBest.TryGetValue(board, out var best) || score < best)
        {
            acknowledgedBest[board] = score;
        }
    }
}
