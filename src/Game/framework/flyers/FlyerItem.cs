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

    protected bool allowFly;
    RectTransform? _rectTrans;

    // the flight is stepped in Update rather than by a routine, so a coin in the air makes no garbage, even when
    // hundreds are launched a second; like a routine it stops when the icon is switched off
    bool flying;
    long startFrame;
    int leg;
    float legTime;
    Vector3 legStart, legTarget;

    protected RectTransform RectTrans => _rectTrans ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsFlying => flying;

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
        flying = true;
        // the first step comes on the next frame, however far the launching frame has got
        startFrame = Time.FrameCount;
        BeginFlight();
    }

    protected override void OnEnable() => TriggerFly();

    protected override void OnDisable() => flying = false;

    protected override void Update()
    {
        if (!flying || Time.FrameCount == startFrame) return;
        if (!StepFlight(Time.DeltaTime)) return;
        flying = false;
        Arrive();
    }

    /// <summary>Sets the flight up from the icon's current position: a burst to a random point near it first.</summary>
    protected virtual void BeginFlight()
    {
        var d = Vector3.UnitX * GameRandom.Range(-1f, 1f) + Vector3.UnitY * GameRandom.Range(-1f, 1f);
        // a draw of (0, 0) has no direction: burst straight up instead of dividing by zero
        var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
        legStart = GetCurrentPosition();
        legTarget = legStart + dir * range;
        leg = 0;
        legTime = 0;
    }

    /// <summary>One frame of the flight; true once the icon is home. The burst eases out, the way home eases in.</summary>
    protected virtual bool StepFlight(float dt)
    {
        float t1 = flyTime * 2f / 3f;
        legTime += dt;
        if (leg == 0)
        {
            float p = Math.Clamp(legTime / t1, 0f, 1f);
            float a = p * (2f - p);
            SetPosition(legStart + (legTarget - legStart) * a);
            OnDeltaChange(a * 2f / 3f);
            if (legTime >= t1)
            {
                leg = 1;
                legTime = 0;
                legStart = GetCurrentPosition();
                legTarget = destination;
            }
            return false;
        }
        float t2 = flyTime - t1;
        float q = Math.Clamp(legTime / t2, 0f, 1f);
        float e = q * q;
        SetPosition(legStart + (legTarget - legStart) * e);
        OnDeltaChange(2f / 3f + e / 3f);
        return legTime >= t2;
    }

    /// <summary>Reports the share and goes back to the pool; the report runs once however the flight ends.</summary>
    protected void Arrive()
    {
        var reach = reachDestinationEvent;
        reachDestinationEvent = null;
        flying = false;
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
        flying = false;
        SetPosition(destination);
        Arrive();
    }
}
