using System.Globalization;

namespace Engine;

/// <summary>File helpers shared by the stores.</summary>
public static class StorageFiles
{
    /// <summary>Renames an unreadable file to a unique "name.unreadable-TIME" beside it and answers the new path (null when it could not).</summary>
    public static string? MoveAside(string path)
    {
        if (!FileSystem.Current.FileExists(path)) return null;
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".unreadable-" + stamp;
        for (int n = 1; FileSystem.Current.FileExists(target); n++) target = path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            FileSystem.Current.Move(path, target, false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("StorageFiles-MoveAside: " + path + ": " + e.Message);
            return null;
        }
    }
}
