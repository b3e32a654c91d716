namespace Backend.Contract.Answers;

/// <summary>A health answer of a process that can serve.</summary>
public sealed record StatusAnswer(string Status)
{
    public static readonly StatusAnswer Ok = new("ok");
}
