using System.Text;

namespace Engine;

/// <summary>
/// A read of a file shipped with the game. It completes on a later frame, never inside the call that started it,
/// the way a platform that reads its packaged data through web requests behaves.
/// </summary>
public sealed class DataRequest
{
    byte[]? bytes;

    DataRequest(string path) => Path = path;

    /// <summary>The file's path relative to the folder it was asked from.</summary>
    public string Path { get; }

    public bool IsDone => Result != DataRequestResult.InProgress;
    public DataRequestResult Result { get; private set; }
    public string Error { get; private set; } = "";

    /// <summary>The body, or null until done or after a failure.</summary>
    public byte[]? Bytes => bytes;

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped), or null.</summary>
    public string? Text => bytes == null ? null : Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    /// <summary>Completes when the request is done, with or without success.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    /// <summary>Starts reading <paramref name="relativePath"/> under <paramref name="folder"/>.</summary>
    public static DataRequest Get(string folder, string relativePath)
    {
        var r = new DataRequest(relativePath);
        r.Completion = r.Run(folder);
        return r;
    }

    async Task Run(string folder)
    {
        await GameTask.NextFrame();
        var root = System.IO.Path.GetFullPath(folder);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, Path));
        if (!full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Fail(DataRequestResult.ProtocolError, "path outside the data folder: " + Path);
            return;
        }
        try
        {
            // read on the main thread: a shipped file is small, and the request then ends on a known frame
            bytes = File.ReadAllBytes(full);
            Result = DataRequestResult.Success;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Fail(DataRequestResult.ConnectionError, "Cannot find file: " + Path);
        }
        catch (Exception e)
        {
            Fail(DataRequestResult.DataProcessingError, Path + ": " + e.Message);
        }
    }

    void Fail(DataRequestResult result, string error)
    {
        bytes = null;
        Error = error;
        Result = result;
    }
}
