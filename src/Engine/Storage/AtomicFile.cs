namespace Engine;

/// <summary>Writes a file so that a reader sees either the old content or the new, never half of it.</summary>
public static class AtomicFile
{
    /// <summary>Writes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var fs = FileSystem.Current;
        var temp = path + ".tmp";
        try
        {
            using (var stream = fs.OpenWrite(temp, false))
            {
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream file) file.Flush(true);
                else stream.Flush();
            }
            fs.Move(temp, path, true);
        }
        catch
        {
            TryDelete(fs, temp);
            throw;
        }
    }

    static void TryDelete(IFileSystem fs, string path)
    {
        try { fs.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
