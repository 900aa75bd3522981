namespace Engine.Hosting;

public enum StepStatus
{
    /// <summary>Not done yet: ask again next frame.</summary>
    Running,
    Done,
    /// <summary>The run fails with the message given to <see cref="ScriptContext.Fail"/>.</summary>
    Failed,
}
