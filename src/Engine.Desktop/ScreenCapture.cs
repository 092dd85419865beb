using Engine.Storage;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
static class ScreenCapture
{
    /// <summary>
    /// Call between drawing and EndDrawing: the back buffer then holds the finished frame, whereas after the
    /// swap its content is undefined. The file is PNG whatever its name says. Returns false (and logs why)
    /// when it cannot be written.
    /// </summary>
    public static unsafe bool WritePng(string path)
    {
        // Raylib batches shapes and text until EndDrawing; flush them so the pixels read are the whole frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* fileType = ".png\0"u8)
            png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        Raylib.UnloadImage(image);
        if (png == null)
        {
            Log.Error($"Could not encode the screenshot for {path}.");
            return false;
        }

        try
        {
            // Written through .NET rather than Raylib so a bad path gets a reason the player can act on.
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            Log.Info($"Screenshot written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot to {path}: {FileFailure.Describe(e)}.");
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
