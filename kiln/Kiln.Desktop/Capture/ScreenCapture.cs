using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG; call it before the frame ends.</summary>
internal static class ScreenCapture
{
    /// <summary>Flushes raylib's pending batch, reads the back buffer and writes it to <paramref name="path"/>. Logs and returns false on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!saved) Log.Error($"Screenshot '{full}' could not be written");
            return saved;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {ex.Message}");
            return false;
        }
    }
}
