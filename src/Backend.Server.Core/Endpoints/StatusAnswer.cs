namespace Backend.Server.Endpoints;

/// <summary>A health answer of a process that can serve.</summary>
internal sealed record StatusAnswer(string Status)
{
    public static readonly StatusAnswer Ok = new("ok");
}
