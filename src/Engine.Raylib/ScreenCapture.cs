using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Saves what has been drawn this frame as PNG at a chosen path. Raylib's TakeScreenshot would
/// drop the folder and write into the working directory, so the image is read and exported here.
/// </summary>
internal static class ScreenCapture
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Everything batched so far has to reach the framebuffer before it is read.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, full);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
