namespace Engine;

/// <summary>
/// Text resources by name ("UserProfile", "tutorials/TUT_1") from <see cref="AppPaths.ResourcesDir"/>; a name
/// matches the file with that name and any of the extensions below.
/// </summary>
public static class TextResources
{
    static readonly string[] extensions = [".json", ".txt", ".csv", ".bytes", ""];

    /// <summary>The resource's text now, or null when there is none.</summary>
    public static string? Load(string name)
    {
        var path = Find(name);
        if (path == null) return null;
        try { return File.ReadAllText(path).TrimStart('\uFEFF'); }
        catch (Exception e)
        {
            Log.Error("TextResources-Load: " + name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The resource's text, completing no earlier than the next frame; null when there is none.</summary>
    public static async Task<string?> LoadAsync(string name)
    {
        await GameTask.NextFrame();
        return Load(name);
    }

    public static bool Exists(string name) => Find(name) != null;

    static string? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var root = Path.GetFullPath(AppPaths.ResourcesDir);
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, name + ext));
            if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
