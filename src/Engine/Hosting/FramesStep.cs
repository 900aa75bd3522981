namespace Engine.Hosting;

/// <summary>Lets a number of frames run.</summary>
public sealed class FramesStep(int frames) : IScriptStep
{
    public StepStatus Tick(ScriptContext context) => context.Frames >= frames ? StepStatus.Done : StepStatus.Running;
}
