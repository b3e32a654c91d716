using Raylib_cs;

namespace Desktop.Automation;

/// <summary>Saves what has been drawn so far this frame as a PNG, before the buffers are swapped.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Writes a PNG whatever the file's extension, so the path given is always respected.</summary>
    public static void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            SavePng(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes <paramref name="image"/> as a PNG to <paramref name="path"/>, making its folder; needs no window.</summary>
    public static void SavePng(Image image, string path)
    {
        EnsureFolder(path);
        var size = 0;
        var type = ".png"u8;
        byte* png;
        fixed (byte* typeName = type)
        {
            png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)typeName, &size);
        }

        if (png is null || size <= 0)
        {
            throw new IOException($"The picture for '{path}' could not be encoded");
        }

        try
        {
            using var file = File.Create(path);
            file.Write(new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>Creates the folder a file will be written to, so a script may name a new one.</summary>
    public static void EnsureFolder(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }
}
