/*
 * Carries a device login's fields, each null when the JSON omits it.
 */
namespace Backend.Server.Endpoints;

internal sealed record DeviceLoginBody(string? DeviceId, string? DisplayName, string? Country);
