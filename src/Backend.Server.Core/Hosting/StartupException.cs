namespace Backend.Server.Hosting;

/// <summary>The service cannot start; the message is the one line the program prints.</summary>
public sealed class StartupException : Exception
{
    /// <summary>Exit code of a command line that is wrong.</summary>
    public const int BadArguments = 2;

    /// <summary>Exit code of a machine that does not let the service run: the port, the database.</summary>
    public const int Environment = 1;

    public StartupException()
    {
    }

    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public StartupException(int exitCode, string message, Exception? inner = null)
        : base(message, inner)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; } = Environment;
}
