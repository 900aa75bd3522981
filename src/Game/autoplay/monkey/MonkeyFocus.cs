using Engine.Hosting;

namespace Kolmaris;

/// <summary>
/// The window loses its focus for a number of frames and gets it back, as when another window is clicked: the host
/// holds the game (and this step) meanwhile, so the step is done once it ticks again.
/// </summary>
public sealed class MonkeyFocus : IScriptStep
{
    readonly int frames;
    bool asked;

    public MonkeyFocus(int frames) => this.frames = Math.Max(1, frames);

    public StepStatus Tick(ScriptContext context)
    {
        if (asked) return StepStatus.Done;
        asked = true;
        context.LoseFocus(frames);
        return StepStatus.Running;
    }
}
