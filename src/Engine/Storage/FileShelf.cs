using System.Diagnostics.CodeAnalysis;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// A folder of small text files kept by name, each replaced atomically as the store's file is, and
/// made for the owner only. A file the caller cannot read is moved aside under a free
/// "&lt;name&gt;.unreadable-N" name, never deleted. Every failure is a line in the log, not an exception.
/// </summary>
public sealed class FileShelf
{
    private const string Extension = ".json";

    private readonly PlatformLog log;

    public FileShelf(string folder, PlatformLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        Folder = Path.GetFullPath(folder);
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The names of the files on the shelf (without their extension), in ordinal order.</summary>
    public IReadOnlyList<string> Names()
    {
        var names = new List<string>();
        try
        {
            if (!Directory.Exists(Folder))
            {
                return names;
            }

            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
            {
                names.Add(Path.GetFileNameWithoutExtension(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not list {Folder}: {e.Message}");
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// The file's bytes: false with no problem when there is no such file, false with the problem
    /// when it cannot be read or is larger than <paramref name="maxBytes"/>.
    /// </summary>
    public bool TryRead(string name, int maxBytes, [NotNullWhen(true)] out byte[]? content, out string? problem)
    {
        content = null;
        problem = null;
        var path = PathOf(name);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return false;
            }

            if (file.Length > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes";
                return false;
            }

            content = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes the file in place of any older one; false (and a log line) when it could not.</summary>
    public bool TryWrite(string name, string text)
    {
        var path = PathOf(name);
        if (AtomicFileWriter.TryWrite(path, path + ".tmp", System.Text.Encoding.UTF8.GetBytes(text), out var problem))
        {
            return true;
        }

        log.Error($"Could not write {path}: {problem}");
        return false;
    }

    public void Delete(string name)
    {
        try
        {
            File.Delete(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove {PathOf(name)}: {e.Message}");
        }
    }

    /// <summary>Moves a file that could not be read out of the shelf's way, keeping it for rescue by hand.</summary>
    public void SetAside(string name, string reason)
    {
        var path = PathOf(name);
        try
        {
            for (var n = 1; ; n++)
            {
                var target = $"{path}.unreadable-{n}";
                if (!File.Exists(target) && !Directory.Exists(target))
                {
                    File.Move(path, target, overwrite: false);
                    log.Warning($"{path} could not be read ({reason}); moved it to {target}.");
                    return;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path} could not be read ({reason}) nor moved aside ({e.Message}).");
        }
    }

    private string PathOf(string name) => Path.Combine(Folder, name + Extension);
}
