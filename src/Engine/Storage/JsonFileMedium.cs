using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Keeps the values in one JSON file (<see cref="StoreFileFormat"/>), replaced atomically at each
/// save. A file that cannot be read is moved aside under a free "&lt;name&gt;.unreadable-N" name and
/// never deleted, so a player's data can still be rescued by hand.
/// </summary>
public sealed class JsonFileMedium : IStoreMedium
{
    private readonly string path;

    public JsonFileMedium(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        path = Path.GetFullPath(filePath);
    }

    public string Name => path;

    private string TemporaryPath => path + ".tmp";

    public StoreLoad Load(PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        RemoveStrayTemporaryFile(log);
        if (!File.Exists(path))
        {
            return new StoreLoad(new Dictionary<string, StoredValue>(StringComparer.Ordinal), StoreLoadOutcome.Read);
        }

        StoreFileContent content;
        try
        {
            content = StoreFileFormat.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return SetAside(new StoreFileContent(new Dictionary<string, StoredValue>(StringComparer.Ordinal), []), e.Message, log);
        }

        return content.Skipped.Count == 0
            ? new StoreLoad(content.Values, StoreLoadOutcome.Read)
            : SetAside(content, $"these entries did not fit the format and take their defaults: {string.Join(", ", content.Skipped)}", log);
    }

    public bool TrySave(IReadOnlyDictionary<string, StoredValue> values, [NotNullWhen(false)] out string? problem) =>
        AtomicFileWriter.TryWrite(path, TemporaryPath, StoreFileFormat.Serialize(values), out problem);

    // The file as it was is kept whole, so what was not read can still be rescued by hand.
    private StoreLoad SetAside(StoreFileContent content, string reason, PlatformLog log)
    {
        var partly = content.Values.Count > 0 ? "loaded the rest" : "started empty";
        try
        {
            var keptAt = MoveAside();
            var line = $"Stored values in {path} could not be read ({reason}); moved the file to {keptAt} and {partly}.";
            if (content.Skipped.Count > 0)
            {
                log.Warning(line);
            }
            else
            {
                log.Error(line);
            }

            return new StoreLoad(content.Values, content.Values.Count > 0 ? StoreLoadOutcome.Salvaged : StoreLoadOutcome.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Stored values in {path} could not be read ({reason}) nor moved aside ({e.Message}); {partly} and will not save over it.");
            return new StoreLoad(content.Values, StoreLoadOutcome.Untouchable);
        }
    }

    private string MoveAside()
    {
        for (var n = 1; ; n++)
        {
            var target = $"{path}.unreadable-{n}";
            if (!File.Exists(target) && !Directory.Exists(target))
            {
                // Without overwrite, a name taken in the meantime fails instead of losing that file.
                File.Move(path, target, overwrite: false);
                return target;
            }
        }
    }

    // A temporary file is only left behind by a crash before the rename; the real file is intact.
    private void RemoveStrayTemporaryFile(PlatformLog log)
    {
        try
        {
            if (File.Exists(TemporaryPath))
            {
                File.Delete(TemporaryPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the leftover file {TemporaryPath}: {e.Message}");
        }
    }
}
