using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Loads a store file. A file that cannot be read is moved aside under a free
/// "&lt;name&gt;.unreadable-N" name and never deleted, so a player's data can still be rescued by hand.
/// </summary>
internal static class StoreFileLoader
{
    /// <returns>
    /// False when an unreadable file could not be moved aside either; the store must then not
    /// save, or it would overwrite that file.
    /// </returns>
    public static bool TryLoad(string path, PlatformLog log, out Dictionary<string, StoredValue> values)
    {
        RemoveStrayTemporaryFile(path, log);
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return true;
        }

        string reason;
        try
        {
            values = StoreFileFormat.Parse(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        try
        {
            var keptAt = MoveAside(path);
            log.Error($"Stored values in {path} could not be read ({reason}); moved the file to {keptAt} and started empty.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Stored values in {path} could not be read ({reason}) nor moved aside ({e.Message}); started empty and will not save over it.");
            return false;
        }
    }

    public static string TemporaryPath(string path) => path + ".tmp";

    private static string MoveAside(string path)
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
    private static void RemoveStrayTemporaryFile(string path, PlatformLog log)
    {
        var temporary = TemporaryPath(path);
        try
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the leftover file {temporary}: {e.Message}");
        }
    }
}
