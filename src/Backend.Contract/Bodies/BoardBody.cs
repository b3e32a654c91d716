namespace Backend.Contract.Bodies;

/// <summary>A request for a ranked board of one leaderboard.</summary>
public sealed record BoardBody(string? Leaderboard = null);
