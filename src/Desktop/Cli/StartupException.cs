namespace Desktop.Cli;

/// <summary>The program was started wrongly (a bad option or script line); it exits with code 2 before opening a window.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }
}
