/*
 * Carries the wanted display name, null when the request omits it.
 */
namespace Backend.Contract.Bodies;

public sealed record DisplayNameBody(string? DisplayName = null);
