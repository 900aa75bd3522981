using Corvane.GameFramework;
using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>"show-toast TEXT": raises a toast the way a refused action does, so its look can be checked at any size.</summary>
public static class UiScriptSteps
{
    public static void Register() => ScriptSteps.Register("show-toast", line =>
    {
        if (line.Args.Count == 0) throw new ScriptException(line, "show-toast needs the text to show");
        return new ToastStep(string.Join(" ", line.Args));
    });

    sealed class ToastStep(string text) : IScriptStep
    {
        public StepStatus Tick(ScriptContext context)
        {
            // found, never made: a stand-in made before the scene has its own would take the toasts where none shows
            var warning = GameObject.FindFirstOfType<Warning>();
            if (warning == null) return context.Fail("no toast manager in the scene");
            warning.Trigger(text);
            return StepStatus.Done;
        }
    }
}
