using System.Numerics;

namespace Engine;

/// <summary>
/// Sits on the camera and follows the live virtual camera, blending position, rotation, field of view and the shape kept whole over
/// <see cref="BlendTime"/> seconds when the live one changes. The first live camera is taken at once.
/// </summary>
public sealed class CameraBrain : Component
{
    static readonly List<CameraBrain> enabled = new();

    static CameraBrain() => EngineRuntime.OnReset(enabled.Clear);

    VirtualCamera? live;
    Vector3 fromPosition;
    Quaternion fromRotation = Quaternion.Identity;
    float fromFov;
    float fromMinAspect;
    float blendElapsed;

    /// <summary>Seconds a switch takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.6f;

    /// <summary>Blends in real time so a paused or slowed game still moves its camera.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? Live => live.IsAlive() ? live : null;
    public bool IsBlending => live != null && blendElapsed < BlendTime;

    internal static IReadOnlyList<CameraBrain> AllEnabled => enabled;

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
        CameraSystem.Ensure();
    }

    protected internal override void OnDisable() => enabled.Remove(this);

    /// <summary>Jumps to the live camera's pose, ending any blend.</summary>
    public void Cut()
    {
        blendElapsed = BlendTime;
        Apply(1f);
    }

    internal void Tick(float dt)
    {
        var best = PickLive();
        if (best == null) return;
        if (best != live)
        {
            bool first = live == null;
            live = best;
            var cam = GetComponent<Camera>();
            fromPosition = Transform.Position;
            fromRotation = Transform.Rotation;
            fromFov = cam?.FieldOfView ?? best.FieldOfView;
            fromMinAspect = cam?.MinAspect ?? 0f;
            blendElapsed = first ? BlendTime : 0f;
        }
        else
        {
            blendElapsed += dt;
        }
        float t = BlendTime <= 0 ? 1f : Math.Clamp(blendElapsed / BlendTime, 0f, 1f);
        Apply(t * t * (3f - 2f * t));
    }

    void Apply(float k)
    {
        if (!live.IsAlive()) return;
        var target = live!.Transform;
        Transform.Position = Vector3.Lerp(fromPosition, target.Position, k);
        Transform.Rotation = MathUtil.Slerp(fromRotation, target.Rotation, k);
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        cam.FieldOfView = fromFov + (live.FieldOfView - fromFov) * k;
        // a pose that keeps no shape of its own leaves the camera's as it is
        if (live.MinAspect > 0)
            cam.MinAspect = fromMinAspect > 0 ? fromMinAspect + (live.MinAspect - fromMinAspect) * k : live.MinAspect;
    }

    static VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        var all = VirtualCamera.AllEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var v = all[i];
            if (!v.IsActiveAndEnabled) continue;
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp))
                best = v;
        }
        return best;
    }
}
