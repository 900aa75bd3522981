namespace Engine;

/// <summary>The file system the engine's stores and log use: the real disk unless a test stands another in.</summary>
public static class FileSystem
{
    static IFileSystem current = DiskFileSystem.Instance;

    public static IFileSystem Current
    {
        get => current;
        set => current = value ?? DiskFileSystem.Instance;
    }

    /// <summary>Back to the real disk.</summary>
    public static void Reset() => current = DiskFileSystem.Instance;
}
