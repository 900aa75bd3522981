namespace Engine;

/// <summary>
/// The file operations the stores and the log write through, so a test can stand in a disk that is full, read-only
/// or failing without touching the real one. Paths are plain file-system paths.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>Opens the file for writing: emptied, or kept and written at its end when <paramref name="append"/> is true.</summary>
    Stream OpenWrite(string path, bool append);

    void Move(string from, string to, bool overwrite);
    void Copy(string from, string to, bool overwrite);
    void Delete(string path);
}
