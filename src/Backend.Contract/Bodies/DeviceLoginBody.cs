namespace Backend.Contract.Bodies;

/// <summary>A device login; every field may be missing on the wire, and the service says which breaks its rules.</summary>
public sealed record DeviceLoginBody(string? DisplayName = null, string? Country = null, string? DeviceId = null);
