namespace Engine.Hosting;

/// <summary>Ends the run there and then, successfully.</summary>
public sealed class QuitStep : IScriptStep
{
    public StepStatus Tick(ScriptContext context)
    {
        context.Quit();
        return StepStatus.Done;
    }
}
