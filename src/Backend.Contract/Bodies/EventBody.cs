namespace Backend.Contract.Bodies;

/// <summary>A record post: the event, its one score attribute, and the move log of the game that made the score.</summary>
public sealed record EventBody(string? EventKey = null, IReadOnlyDictionary<string, long>? Attributes = null, PostedMoveLog? MoveLog = null) : IKeepsBodyBytes
{
    public void Keep(ReadOnlySpan<byte> body) => MoveLog?.Keep(body);
}
