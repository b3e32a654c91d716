namespace Backend.Contract.Answers;

/// <summary>The service's own members of a problem answer (RFC 9457), beside its type, title, status and detail.</summary>
public static class ProblemFields
{
    /// <summary>The stable code a client branches on.</summary>
    public const string Code = "code";

    /// <summary>In a readiness answer: each part that is not ready, with why.</summary>
    public const string Checks = "checks";
}
