namespace Engine.Hosting;

/// <summary>Asks the host for a picture of the next frame, then waits for that frame to be drawn.</summary>
public sealed class ScreenshotStep(string path) : IScriptStep
{
    public StepStatus Tick(ScriptContext context)
    {
        if (context.Frames == 0)
        {
            context.RequestScreenshot(path);
            return StepStatus.Running;
        }
        return StepStatus.Done;
    }
}
