using JunkyardJam.Engine.Diagnostics;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>Saves the frame drawn so far as a PNG file anywhere (raylib's own screenshot writes only to the working folder).</summary>
internal static class Screenshot
{
    /// <summary>Call between drawing and the end of the frame, while the back buffer still holds the picture.</summary>
    public static bool Save(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var fullPath = Path.GetFullPath(path);
            if (!Raylib.ExportImage(image, fullPath))
            {
                log.Error($"screenshot {fullPath} cannot be written");
                return false;
            }

            log.Info($"screenshot saved to {fullPath}");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
