using System.Security.Cryptography;
using System.Text;

namespace Backend.Client.Credentials;

/// <summary>
/// The device's credential: 256 random bits made on first use and kept in a file only the owner
/// may read. Whoever holds it can log in as this device's player, so it is never logged. Only a
/// regular file is used: a link or a folder in its place is refused and left alone, never
/// followed for reading, writing or a change of mode.
/// </summary>
internal sealed class DeviceIdentity
{
    internal const string FileName = "device-id";
    private const int ByteLength = 32;

    // An id with a line break or some spaces around it is still read; anything longer is not an id.
    private const int MaxFileLength = 256;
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
        var file = new FileInfo(FilePath);
        if (file.LinkTarget is not null || Directory.Exists(FilePath))
        {
            throw new IOException($"The device id {FilePath} is a link or a folder, not a file; it is left alone. Remove it, and a new id is made.");
        }

        if (!file.Exists)
        {
            return null;
        }

        // A pipe or a device reads as empty here, so it is replaced without ever being opened.
        var text = file.Length is > 0 and <= MaxFileLength ? ReadAndRestrict() : string.Empty;
        if (!IsWellFormed(text))
        {
            File.Delete(FilePath);
            return null;
        }

        return text;
    }

    // Reading and the change of mode go through one handle, so both act on the same file.
    private string ReadAndRestrict()
    {
        using var handle = File.OpenHandle(FilePath, FileMode.Open, FileAccess.Read);
        var bytes = new byte[MaxFileLength];
        var length = RandomAccess.Read(handle, bytes, 0);
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(handle) != OwnerOnly)
        {
            File.SetUnixFileMode(handle, OwnerOnly);
        }

        return Encoding.UTF8.GetString(bytes, 0, length).Trim();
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

    private static bool IsWellFormed(string text) => text.Length == ByteLength * 2 && text.All(char.IsAsciiHexDigit);
}
