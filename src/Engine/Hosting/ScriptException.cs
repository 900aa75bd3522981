namespace Engine.Hosting;

/// <summary>A script that cannot be read or run: names the line so the message points at the fault.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(ScriptLine line, string message) : base("Script " + line + ": " + message) => Line = line;

    public ScriptException(string message) : base(message) { }

    public ScriptLine? Line { get; }
}
