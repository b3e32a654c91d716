namespace Backend.Tests.Support;

/// <summary>A board ticket as the service answered it.</summary>
internal sealed record IssuedTicket(string Id, int Variant, ulong Seed);
