namespace Backend.Contract.Answers;

/// <summary>The answer of a request that only needed doing (a logout, an accepted event): an empty object.</summary>
public sealed class EmptyAnswer
{
    public static readonly EmptyAnswer Instance = new();

    private EmptyAnswer()
    {
    }
}
