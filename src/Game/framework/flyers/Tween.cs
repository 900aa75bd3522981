/*
 * Turns elapsed time into a progress value that subclasses act on, moving only when the owner
 * calls Advance. Init arms the tween, each Advance while it runs passes the optionally eased
 * progress to UpdateAction, and the completion callback follows the last update.
 */
namespace Corvane.GameFramework;

/// <summary>A small time-driven interpolation its owner advances every frame (the chest reveal uses it).</summary>
public class Tween
{
    protected float ticker;
    protected float timer;
    protected Func<float, float>? interpolateFunc;
    protected Action? completedAction;
    protected bool isRunning;

    public void Init(float timer, Func<float, float>? interpolateFunc, Action? completedAction)
    {
        this.timer = timer;
        this.interpolateFunc = interpolateFunc;
        this.completedAction = completedAction;
        ticker = 0;
        isRunning = true;
    }

    public void Advance(float dt)
    {
        if (!isRunning) return;
        ticker += dt;
        if (ticker >= timer)
        {
            // The overshoot is cut off so the last update gets a progress of exactly 1: 0.58 of
            // 0.5 s becomes 0.5.
            ticker = timer;
            isRunning = false;
        }
        if (interpolateFunc != null) UpdateAction(interpolateFunc(GetDelta()));
        if (!isRunning && completedAction != null)
        {
            // Both callbacks are cleared before the call, so the callback may Init this same tween
            // without losing the new ones.
            var done = completedAction;
            completedAction = null;
            interpolateFunc = null;
            done();
        }
    }

    public void Stop() => isRunning = false;

    public bool IsRunning() => isRunning;

    /// <summary>Progress 0..1; a zero duration counts as done.</summary>
    public float GetDelta() => timer <= 0 ? 1f : ticker / timer;

    public virtual void UpdateAction(float delta) { }
}
