using System.Diagnostics.CodeAnalysis;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content: write a
/// temporary file beside it, force it to disk, then rename it over the old one. The file, and a
/// folder made for it, are the owner's only. A write that fails removes its temporary file, so a
/// full disk leaves nothing behind but the old file.
/// </summary>
public static class AtomicFileWriter
{
    public static bool TryWrite(string path, string temporary, byte[] content, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                OwnerOnly.CreateFolder(folder);
            }

            using (var stream = new FileStream(temporary, OwnerOnly.FileOptions(FileMode.Create, FileAccess.Write, FileShare.None)))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next load removes it; the caller reports the failed save.
        }
    }
}
