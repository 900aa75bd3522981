using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective (or orthographic) view through its object's transform: +Z looks forward, +Y is up, and the
/// transform's right is the right of the screen. Screen points are pixels from the top left of <see cref="Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> enabled = new();

    static Camera() => EngineRuntime.OnReset(enabled.Clear);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// On a screen narrower than this shape (width over height) the view keeps this shape's width: the vertical
    /// field of view opens up so the sides stay in sight. 0 keeps the vertical field of view at every shape.
    /// </summary>
    public float MinAspect { get; set; }

    /// <summary>The vertical field of view in degrees drawn on a screen of this shape.</summary>
    public float FieldOfViewFor(float aspect)
    {
        float fov = Math.Clamp(FieldOfView, 1f, 179f);
        if (!(MinAspect > 0) || !(aspect > 0) || aspect >= MinAspect) return fov;
        float half = MathF.Atan(MathF.Tan(fov * MathUtil.Deg2Rad * 0.5f) * MinAspect / aspect);
        return Math.Clamp(2f * half / MathUtil.Deg2Rad, 1f, 179f);
    }

    /// <summary>The vertical field of view in degrees drawn on the screen as it is.</summary>
    public float EffectiveFieldOfView => FieldOfViewFor(Aspect);
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The horizon colour of the sky, cleared behind the world.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The colour at the top of the screen; the sky fades from it to <see cref="BackgroundColor"/>.</summary>
    public Color SkyTopColor { get; set; } = new(0.35f, 0.6f, 0.95f);

    /// <summary>Among enabled cameras the highest depth is the main one.</summary>
    public float Depth { get; set; }

    /// <summary>The camera that draws the world: the enabled one with the highest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in enabled)
                if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    public static float Aspect => Screen.Height <= 0 ? 1f : (float)Screen.Width / Screen.Height;

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);

    /// <summary>
    /// World to view, row-vector order, with the forward axis mapped to -Z as clip space expects. The mirror this
    /// implies keeps the transform's right on the right of the screen.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            var r = Transform.Right;
            var u = Transform.Up;
            var f = Transform.Forward;
            return new Matrix4x4(
                r.X, u.X, -f.X, 0,
                r.Y, u.Y, -f.Y, 0,
                r.Z, u.Z, -f.Z, 0,
                -Vector3.Dot(r, p), -Vector3.Dot(u, p), Vector3.Dot(f, p), 1);
        }
    }

    /// <summary>View to clip, row-vector order, for the screen's aspect.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>View to clip, row-vector order, with depth from 0 at the near plane to 1 at the far one.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float near = Math.Max(NearClip, 1e-4f);
        float far = Math.Max(FarClip, near + 1e-3f);
        if (Orthographic)
        {
            float h = Math.Max(OrthographicSize, 1e-4f) * 2f;
            return Matrix4x4.CreateOrthographic(h * aspect, h, near, far);
        }
        float fov = FieldOfViewFor(aspect) * MathUtil.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, far);
    }

    /// <summary>
    /// The screen pixel of a world point (origin top left) and, in Z, its distance in front of the camera;
    /// Z is negative for a point behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = Math.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3((nx * 0.5f + 0.5f) * Screen.Width, (0.5f - ny * 0.5f) * Screen.Height, -view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = Screen.Width <= 0 ? 0 : screen.X / Screen.Width * 2f - 1f;
        float ny = Screen.Height <= 0 ? 0 : 1f - screen.Y / Screen.Height * 2f;
        var t = Transform;
        if (Orthographic)
        {
            float h = OrthographicSize;
            var origin = t.Position + t.Right * (nx * h * Aspect) + t.Up * (ny * h);
            return new Ray(origin, t.Forward);
        }
        float tan = MathF.Tan(EffectiveFieldOfView * MathUtil.Deg2Rad * 0.5f);
        var dir = t.Forward + t.Right * (nx * tan * Aspect) + t.Up * (ny * tan);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }
}
