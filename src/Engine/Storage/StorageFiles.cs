using System.Globalization;

namespace Engine;

/// <summary>File helpers shared by the stores.</summary>
public static class StorageFiles
{
    /// <summary>Renames an unreadable file to a unique "name.unreadable-TIME" beside it and answers the new path (null when it could not).</summary>
    public static string? MoveAside(string path) => Aside(path, static (from, to) => FileSystem.Current.Move(from, to, false), "MoveAside");

    /// <summary>Copies a damaged file to a unique "name.unreadable-TIME" beside it, leaving it in place; answers the copy's path or null.</summary>
    public static string? CopyAside(string path) => Aside(path, static (from, to) => FileSystem.Current.Copy(from, to, false), "CopyAside");

    static string? Aside(string path, Action<string, string> put, string what)
    {
        if (!FileSystem.Current.FileExists(path)) return null;
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".unreadable-" + stamp;
        for (int n = 1; FileSystem.Current.FileExists(target); n++) target = path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            put(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("StorageFiles-" + what + ": " + path + ": " + e.Message);
            return null;
        }
    }
}
