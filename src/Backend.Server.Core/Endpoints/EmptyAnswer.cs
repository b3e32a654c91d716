namespace Backend.Server.Endpoints;

/// <summary>The answer of a request that only needed doing: an empty object.</summary>
internal sealed class EmptyAnswer
{
    public static readonly EmptyAnswer Instance = new();

    private EmptyAnswer()
    {
    }
}
