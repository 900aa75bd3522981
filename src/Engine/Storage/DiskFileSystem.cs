namespace Engine;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    DiskFileSystem() { }

    public bool FileExists(string path) => File.Exists(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public Stream OpenWrite(string path, bool append)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // no buffer of its own: a write that fails fails in the call that made it, not at a later flush
        return new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite, 1);
    }

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
    public void Copy(string from, string to, bool overwrite) => File.Copy(from, to, overwrite);
    public void Delete(string path) => File.Delete(path);
}
