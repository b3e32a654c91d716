namespace Backend.Contract.Bodies;

/// <summary>The leaderboards whose own entry the caller wants; a null among them is refused by the service, not by the reading.</summary>
public sealed record EntriesBody(IReadOnlyList<string?>? Leaderboards = null);
