namespace Backend.Server.Storage;

/// <summary>The failed password logins remembered for a user name, and when the last one was.</summary>
internal readonly record struct LoginFailures(long Count, DateTimeOffset Last);
