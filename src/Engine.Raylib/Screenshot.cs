using Raylib_cs;

namespace Engine.RaylibHost;

static class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame as a PNG; false when it could not be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot: cannot make the folder for " + path + ": " + e.Message);
            return false;
        }
        // the 2D batch still holds the last commands; the picture must include them
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot: " + path);
        return ok;
    }
}
