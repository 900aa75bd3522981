namespace Engine.Hosting;

/// <summary>
/// Waits for a log line containing the text, written after the line the previous wait-log matched, so a script
/// can state an order: "wait-log A" then "wait-log B" passes only when B came after A.
/// </summary>
public sealed class WaitLogStep(ScriptLine line) : IScriptStep
{
    readonly WaitStep wait = new("log line '" + line.Rest + "'", c => c.FindLogLine(line.Rest), line.Timeout);

    public StepStatus Tick(ScriptContext context) => wait.Tick(context);
}
