using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// The log file: appended line by line, and when the next line would take it past its size
/// limit, renamed to "name.1" (older ones to "name.2" and so on, the oldest dropped) and begun
/// afresh. Writes go straight to the file with no buffer, so a line is on disk as soon as it is
/// written and a failed write leaves nothing behind to fail again when the file is closed.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly LogFileLimits limits;
    private FileStream stream;
    private long length;

    private RotatingLogFile(string path, LogFileLimits limits)
    {
        this.path = path;
        this.limits = limits;
        stream = Open(path);
        length = stream.Length;
    }

    /// <summary>Opens (or creates) the file at <paramref name="path"/>; throws the IO error that prevents it.</summary>
    public static RotatingLogFile Open(string path, LogFileLimits limits)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limits.MaxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(limits.KeptFiles, 1);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return new RotatingLogFile(fullPath, limits);
    }

    /// <summary>Writes one line and its line break; throws the IO error of a failed write.</summary>
    public void WriteLine(string line)
    {
        var bytes = Utf8.GetBytes(line + Environment.NewLine);
        if (length > 0 && length + bytes.Length > limits.MaxBytes)
        {
            Rotate();
        }

        stream.Write(bytes);
        length += bytes.Length;
    }

    public void Dispose() => stream.Dispose();

    private static FileStream Open(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void Rotate()
    {
        stream.Dispose();
        var oldest = Rotated(limits.KeptFiles);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (var i = limits.KeptFiles - 1; i >= 1; i--)
        {
            var older = Rotated(i);
            if (File.Exists(older))
            {
                File.Move(older, Rotated(i + 1));
            }
        }

        File.Move(path, Rotated(1));
        stream = Open(path);
        length = stream.Length;
    }

    private string Rotated(int index) => string.Create(CultureInfo.InvariantCulture, $"{path}.{index}");
}
