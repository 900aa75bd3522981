using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>The window loses its focus for a number of frames and gets it back, as when another window is clicked.</summary>
public sealed class MonkeyFocus : IScriptStep
{
    readonly int frames;
    int phase;

    public MonkeyFocus(int frames) => this.frames = Math.Max(1, frames);

    public StepStatus Tick(ScriptContext context)
    {
        if (phase == 0) Application.SetPaused(true);
        if (phase++ < frames) return StepStatus.Running;
        Application.SetPaused(false);
        return StepStatus.Done;
    }
}
