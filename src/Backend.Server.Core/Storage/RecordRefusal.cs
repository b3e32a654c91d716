namespace Backend.Server.Storage;

/// <summary>Why a record post was not kept: the problem code the client gets and a line on it.</summary>
internal sealed record RecordRefusal(string Code, string Detail);
