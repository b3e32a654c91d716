using System.Text.Json;
using Engine.Platform;
using Engine.Storage;

namespace Desktop.Hosting;

/// <summary>
/// The window's size and position between runs, in a small file of its own beside the store
/// ("window.json"). A missing file means a first run; an unreadable one is reported and left
/// for the next save to replace, so a bad file never stops the program.
/// </summary>
public sealed class WindowMemory(string path, PlatformLog log)
{
    public string Path { get; } = path;

    /// <summary>The placement the last run saved, or null when there is none to trust.</summary>
    public WindowPlacement? Load()
    {
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            var saved = JsonSerializer.Deserialize(File.ReadAllText(Path), WindowPlacementJson.Default.NullableWindowPlacement);
            if (saved is { Width: > 0, Height: > 0 })
            {
                return saved;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The window's place in {Path} could not be read ({e.Message}); the window opens at its default size.");
            return null;
        }

        log.Warning($"The window's place in {Path} holds no size; the window opens at its default size.");
        return null;
    }

    /// <summary>
    /// Writes <paramref name="placement"/> beside the file and renames it over, so a crash leaves
    /// the old file or the new one, and a failed write (a full disk) leaves no temporary file.
    /// </summary>
    public void Save(WindowPlacement placement)
    {
        var content = JsonSerializer.SerializeToUtf8Bytes(placement, WindowPlacementJson.Default.NullableWindowPlacement);
        if (!AtomicFileWriter.TryWrite(Path, Path + ".tmp", content, out var problem))
        {
            log.Warning($"The window's place could not be saved to {Path}: {problem}");
        }
    }
}
