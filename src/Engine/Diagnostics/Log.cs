using System.Text;

namespace Engine;

/// <summary>
/// The engine's log: console, an optional file in the data folder, and an in-memory capture of the recent lines that
/// tests and scripts read. The capture is a window, not a record: a long session keeps its last
/// <see cref="CAPTURE_LINES"/> lines (and, apart, its last <see cref="CAPTURE_ERRORS"/> errors), the file keeps them all.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    public const int CAPTURE_LINES = 10000;
    public const int CAPTURE_ERRORS = 1000;

    static readonly object gate = new();
    static readonly LogWindow captured = new(CAPTURE_LINES);
    static readonly LogWindow errors = new(CAPTURE_ERRORS);
    static readonly UTF8Encoding utf8 = new(false);
    static Stream? file;
    static string? filePath;
    static bool fileFailureReported;

    /// <summary>Write lines to the console as well (on by default; tests turn it off).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string context)
        => Write(LogLevel.Error, context + ": " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, Time.FrameCount);
        lock (gate)
        {
            captured.Add(entry);
            if (level == LogLevel.Error) errors.Add(entry);
            string line = Prefix(level) + text;
            if (ToConsole) WriteConsole(level, line);
            WriteFile(line);
        }
        Written?.Invoke(entry);
    }

    static void WriteConsole(LogLevel level, string line)
    {
        try
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        catch (IOException) { }
    }

    // A line that cannot be written (a full disk, a folder gone read-only) is dropped: logging must never end the
    // game. The file is opened again for the next line, so the log resumes once there is room.
    static void WriteFile(string line)
    {
        if (filePath == null) return;
        try
        {
            file ??= FileSystem.Current.OpenWrite(filePath, true);
            var bytes = utf8.GetBytes(line + "\n");
            file.Write(bytes, 0, bytes.Length);
            file.Flush();
            fileFailureReported = false;
        }
        catch (Exception e)
        {
            CloseFile();
            if (fileFailureReported) return;
            fileFailureReported = true;
            WriteConsole(LogLevel.Error, "[E] Log file " + filePath + " cannot be written, its lines are dropped until it can: " + e.Message);
        }
    }

    static void CloseFile()
    {
        var f = file;
        file = null;
        if (f == null) return;
        try { f.Dispose(); }
        catch (Exception) { }
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[W] ",
        LogLevel.Error => "[E] ",
        _ => "[I] ",
    };

    /// <summary>A copy of the captured lines, oldest first.</summary>
    public static List<LogEntry> Snapshot()
    {
        lock (gate) return captured.ToList();
    }

    /// <summary>A copy of the captured error lines, oldest first: kept apart, so a busy log does not push them out.</summary>
    public static List<LogEntry> Errors()
    {
        lock (gate) return errors.ToList();
    }

    /// <summary>True when some captured line contains the text.</summary>
    public static bool Contains(string text)
    {
        lock (gate) return captured.IndexOf(text) >= 0;
    }

    /// <summary>Position in <see cref="Snapshot"/> of the first captured line containing the text, or -1.</summary>
    public static int IndexOf(string text)
    {
        lock (gate)
        {
            long found = captured.IndexOf(text);
            return found < 0 ? -1 : (int)(found - captured.FirstNumber);
        }
    }

    public static void ClearCapture()
    {
        lock (gate)
        {
            captured.Clear();
            errors.Clear();
        }
    }

    /// <summary>Sends every later line to the file too (appending). Null closes the file.</summary>
    public static void OpenFile(string? path)
    {
        lock (gate)
        {
            CloseFile();
            filePath = path == null ? null : Path.GetFullPath(path);
            fileFailureReported = false;
            if (filePath == null) return;
            try
            {
                file = FileSystem.Current.OpenWrite(filePath, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                fileFailureReported = true;
                WriteConsole(LogLevel.Error, "[E] Log file " + filePath + " could not be opened: " + e.Message);
            }
        }
    }
}
