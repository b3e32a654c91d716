/*
 * Carries a user-name login's credentials, each null when the request omits it.
 */
namespace Backend.Contract.Bodies;

public sealed record LoginBody(string? UserName = null, string? Password = null);
