using System.Globalization;

namespace Engine.Hosting;

/// <summary>Waits until a condition holds, failing the run once its time-out has passed: the base of every wait step.</summary>
public sealed class WaitStep : IScriptStep
{
    readonly string what;
    readonly Func<ScriptContext, bool> condition;
    readonly double timeout;

    /// <param name="what">Completes the failure text "timed out after N s waiting for ...".</param>
    public WaitStep(string what, Func<ScriptContext, bool> condition, double timeout)
    {
        this.what = what;
        this.condition = condition;
        this.timeout = timeout;
    }

    public WaitStep(ScriptLine line, string what, Func<bool> condition) : this(what, _ => condition(), line.Timeout) { }

    public StepStatus Tick(ScriptContext context)
    {
        if (condition(context)) return StepStatus.Done;
        if (context.Elapsed >= timeout)
            return context.Fail("timed out after " + timeout.ToString("0.##", CultureInfo.InvariantCulture) + " s waiting for " + what);
        return StepStatus.Running;
    }
}
