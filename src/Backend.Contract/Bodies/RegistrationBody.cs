/*
 * Carries a new user-name account's fields, each null when omitted.
 */
namespace Backend.Contract.Bodies;

public sealed record RegistrationBody(string? DisplayName = null, string? UserName = null, string? Password = null);
