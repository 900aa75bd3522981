namespace Engine;

/// <summary>One captured log line with the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);
