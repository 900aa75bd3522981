/*
 * Fixes a cubic curve from the icon's position to its destination when the flight begins, then
 * moves the icon along it by eased elapsed time.
 */
using System.Numerics;
using Engine;

namespace Corvane.GameFramework;

/// <summary>A reward icon that flies home on a curve bulging to one side.</summary>
public class BezierFlyerItem : FlyerItem
{
    Vector3 p0, p1, p2, p3;
    float time;

    protected override void BeginFlight()
    {
        p0 = GetCurrentPosition();
        p3 = destination;
        var d = p3 - p0;
        float q = d.Length() / 4f;
        // Normalizing a zero vector gives NaN, so a flight starting at its destination uses a
        // fixed direction.
        var u = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
        var side = GameRandom.Value >= 0.5f ? Vector3.UnitZ : -Vector3.UnitZ;
        var n = Vector3.Cross(u, side);
        // Both inner points shift the same way, so the middle bulges by 0.75 * range.
        p1 = p0 + u * q + n * range;
        p2 = p3 - u * q + n * range;
        time = 0;
    }

    protected override bool StepFlight(float dt)
    {
        time += dt;
        float p = Math.Clamp(time / flyTime, 0f, 1f);
        // Slow at both ends: 0.25 gives 0.125, the halves meet at 0.5, and 1 gives 1, landing on
        // p3.
        float e = p < 0.5f ? 2f * p * p : -2f * p * p + 4f * p - 1f;
        OnDeltaChange(e);
        SetPosition(Bezier(p0, p1, p2, p3, e));
        return time >= flyTime;
    }

    static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
