using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvane.GameFramework;

/// <summary>
/// A reward icon in flight: it bursts to a random point near its start, then flies home to its destination and
/// reports its share of the amount. A pause of the application delivers it at once.
/// </summary>
public class FlyerItem : Component
{
    public float flyTime = 0.75f;
    public float range = 150f;
    public Vector3 destination;
    public int type = -1;
    public int value = -1;
    public Action<int, int>? reachDestinationEvent;
    public Action<FlyerItem, int>? returnPoolEvent;

    protected RoutineHandle? flyingRoutine;
    protected bool allowFly;
    RectTransform? _rectTrans;

    protected RectTransform RectTrans => _rectTrans ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsFlying => flyingRoutine is { IsRunning: true };

    public virtual Vector3 GetCurrentPosition()
    {
        var p = RectTrans.AnchoredPosition;
        return new Vector3(p.X, p.Y, 0);
    }

    public virtual void SetPosition(Vector3 p) => RectTrans.AnchoredPosition = new Vector2(p.X, p.Y);

    /// <summary>Receives the flight's overall progress, 0 to 1.</summary>
    public virtual void OnDeltaChange(float progress) { }

    public void SetValue(int v) => value = v;
    public void SetType(int t) => type = t;
    public void SetDestination(Vector3 d) => destination = d;
    public void AllowFly() => allowFly = true;

    public void TriggerFly()
    {
        if (!allowFly || IsFlying || !IsActiveAndEnabled) return;
        allowFly = false;
        flyingRoutine = StartRoutine(StartFlying());
    }

    protected override void OnEnable() => TriggerFly();

    public virtual IEnumerator StartFlying()
    {
        var d = Vector3.UnitX * GameRandom.Range(-1f, 1f) + Vector3.UnitY * GameRandom.Range(-1f, 1f);
        // a draw of (0, 0) has no direction: burst straight up instead of dividing by zero
        var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
        var start = GetCurrentPosition();
        var target = start + dir * range;
        float t1 = flyTime * 2f / 3f;
        float t = 0;
        while (t < t1)
        {
            yield return null;
            t += Time.DeltaTime;
            float p = Math.Clamp(t / t1, 0f, 1f);
            float a = p * (2f - p);
            SetPosition(start + (target - start) * a);
            OnDeltaChange(a * 2f / 3f);
        }
        start = GetCurrentPosition();
        target = destination;
        float t2 = flyTime - t1;
        t = 0;
        while (t < t2)
        {
            yield return null;
            t += Time.DeltaTime;
            float p = Math.Clamp(t / t2, 0f, 1f);
            float a = p * p;
            SetPosition(start + (target - start) * a);
            OnDeltaChange(2f / 3f + a / 3f);
        }
        Arrive();
    }

    /// <summary>Reports the share and goes back to the pool; the report runs once however the flight ends.</summary>
    protected void Arrive()
    {
        var reach = reachDestinationEvent;
        reachDestinationEvent = null;
        flyingRoutine = null;
        if (reach != null)
        {
            try { reach(value, type); }
            catch (Exception e) { Log.Exception(e, "FlyerItem-ReachDestination"); }
        }
        returnPoolEvent?.Invoke(this, type);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !IsFlying) return;
        // the game may never come back from the background: the gold in flight is paid now
        var routine = flyingRoutine;
        flyingRoutine = null;
        routine?.Stop();
        SetPosition(destination);
        Arrive();
    }
}
