using Raylib_cs;

namespace Sugarline.Desktop.Window;

/// <summary>Saves what has been drawn this frame as a PNG file, the right way up.</summary>
internal static class ScreenCapture
{
    /// <summary>Call after the frame's drawing and before EndDrawing, while the picture is still in the back buffer.</summary>
    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static unsafe void SavePng(string path)
    {
        // Anything still batched (the interface's last quads) must reach the framebuffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            int size;
            byte* data;
            fixed (byte* fileType = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data is null || size <= 0) throw new IOException($"Cannot encode the screenshot for {path}.");
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot write the screenshot {path}: {e.Message}", e);
        }
    }
}
