namespace Engine;

/// <summary>Read-only data files shipped beside the binary (<see cref="AppPaths.ShippedDir"/>).</summary>
public static class ShippedFiles
{
    /// <summary>Starts reading a shipped file; it completes no earlier than the next frame.</summary>
    public static DataRequest Request(string relativePath) => DataRequest.Get(AppPaths.ShippedDir, relativePath);

    /// <summary>The full path of a shipped file (which may not exist).</summary>
    public static string PathOf(string relativePath) => Path.Combine(AppPaths.ShippedDir, relativePath);

    /// <summary>Reads a shipped file at once; empty text when it does not exist or cannot be read.</summary>
    public static string ReadTextNow(string relativePath)
    {
        var path = PathOf(relativePath);
        try { return File.Exists(path) ? File.ReadAllText(path).TrimStart('\uFEFF') : ""; }
        catch (Exception e)
        {
            Log.Error("ShippedFiles-ReadTextNow: " + relativePath + ": " + e.Message);
            return "";
        }
    }

    /// <summary>Reads a shipped file at once; null when it does not exist or cannot be read.</summary>
    public static byte[]? ReadBytesNow(string relativePath)
    {
        var path = PathOf(relativePath);
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e)
        {
            Log.Error("ShippedFiles-ReadBytesNow: " + relativePath + ": " + e.Message);
            return null;
        }
    }
}
