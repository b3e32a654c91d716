using System.Security.Cryptography;

namespace Backend.Client.Credentials;

/// <summary>
/// The device's credential: 256 random bits made on first use and kept in a file only the owner
/// may read. Whoever holds it can log in as this device's player, so it is never logged.
/// </summary>
internal sealed class DeviceIdentity
{
    internal const string FileName = "device-id";
    private const int ByteLength = 32;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string folder;
    private readonly Lock gate = new();
    private string? cached;

    public DeviceIdentity(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = folder;
    }

    private string FilePath => Path.Combine(folder, FileName);

    public string Get()
    {
        lock (gate)
        {
            cached ??= ReadExisting() ?? Create();
            return cached;
        }
    }

    private string? ReadExisting()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        var text = File.ReadAllText(FilePath).Trim();
        if (!IsWellFormed(text))
        {
            File.Delete(FilePath);
            return null;
        }

        RestrictToOwner();
        return text;
    }

    private string Create()
    {
        CreateFolder();
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ByteLength));
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }

        try
        {
            using var writer = new StreamWriter(FilePath, options);
            writer.Write(id);
        }
        catch (IOException) when (File.Exists(FilePath))
        {
            // Another process made the file first; its id is the one to keep.
            return ReadExisting() ?? throw new IOException("The device id file could not be read.");
        }

        return id;
    }

    private void CreateFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private void RestrictToOwner()
    {
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(FilePath) != OwnerOnly)
        {
            File.SetUnixFileMode(FilePath, OwnerOnly);
        }
    }

    private static bool IsWellFormed(string text) => text.Length == ByteLength * 2 && text.All(char.IsAsciiHexDigit);
}
