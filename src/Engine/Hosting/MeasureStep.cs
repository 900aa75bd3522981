namespace Engine.Hosting;

/// <summary>"measure NAME FRAMES": times the next FRAMES frames as the benchmark phase NAME.</summary>
public sealed class MeasureStep(string name, int frames) : IScriptStep
{
    readonly FrameSampler sampler = new(frames);

    public StepStatus Tick(ScriptContext context)
    {
        if (context.Frames == 0)
        {
            sampler.Start();
            return StepStatus.Running;
        }
        if (!sampler.Tick()) return StepStatus.Running;
        FrameBenchmark.Add(sampler.Finish(name));
        return StepStatus.Done;
    }
}
