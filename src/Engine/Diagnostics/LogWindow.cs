namespace Engine;

/// <summary>
/// The most recent log lines, at most <see cref="Capacity"/>: a long session drops its oldest lines instead of
/// keeping every one. Each line keeps its running number since the window was made (clearing does not start the count
/// again), so a number taken before older lines fell out, or before a clear, still orders lines correctly. Not
/// thread-safe: the owner locks.
/// </summary>
public sealed class LogWindow
{
    readonly LogEntry[] ring;
    int start;
    int count;
    long dropped;

    public LogWindow(int capacity) => ring = new LogEntry[Math.Max(1, capacity)];

    public int Capacity => ring.Length;

    /// <summary>Lines kept now.</summary>
    public int Count => count;

    /// <summary>Running number of the oldest line kept; the lines before it fell out or were cleared.</summary>
    public long FirstNumber => dropped;

    /// <summary>Running number the next line will get.</summary>
    public long NextNumber => dropped + count;

    public void Add(LogEntry entry)
    {
        if (count < ring.Length)
        {
            ring[(start + count) % ring.Length] = entry;
            count++;
            return;
        }
        ring[start] = entry;
        start = (start + 1) % ring.Length;
        dropped++;
    }

    /// <summary>The line of a running number from <see cref="FirstNumber"/> up to (not including) <see cref="NextNumber"/>.</summary>
    public LogEntry this[long number]
    {
        get
        {
            if (number < dropped || number >= dropped + count) throw new ArgumentOutOfRangeException(nameof(number));
            return ring[(start + (int)(number - dropped)) % ring.Length];
        }
    }

    /// <summary>Running number of the first kept line from <paramref name="from"/> on that contains the text, or -1.</summary>
    public long IndexOf(string text, long from = 0)
    {
        for (long n = Math.Max(from, dropped); n < dropped + count; n++)
            if (this[n].Text.Contains(text, StringComparison.Ordinal)) return n;
        return -1;
    }

    public List<LogEntry> ToList()
    {
        var list = new List<LogEntry>(count);
        for (int i = 0; i < count; i++) list.Add(ring[(start + i) % ring.Length]);
        return list;
    }

    public void Clear()
    {
        Array.Clear(ring);
        dropped += count;
        start = 0;
        count = 0;
    }
}
