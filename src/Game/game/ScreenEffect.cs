using System.Numerics;
using Engine;

/// <summary>
/// Holds a game-wide particle effect in front of whichever camera draws the world, at a point of the screen, so the
/// effect sits on the screen the same way in every scene and through camera blends. Its particles live in its own
/// space: they stay on the screen while the camera moves.
/// </summary>
public sealed class ScreenEffect : Component
{
    /// <summary>The effects are made for a screen this many units tall, whatever the camera's field of view.</summary>
    public const float SCREEN_UNITS = 10f;

    /// <summary>The effect's centre on the screen: 0 to 1 from the left and from the bottom.</summary>
    public Vector2 viewportPoint = new(0.5f, 0.5f);

    ParticleEmitter[] emitters = System.Array.Empty<ParticleEmitter>();

    protected override void Start() => emitters = GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).ToArray();

    // an idle effect draws nothing, so it need not follow
    protected override void LateUpdate()
    {
        foreach (var e in emitters)
            if (e.IsPlaying)
            {
                Follow();
                return;
            }
    }

    public void Follow()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var t = cam.Transform;
        float halfHeight = SCREEN_UNITS * 0.5f;
        float distance = halfHeight / MathF.Tan(cam.EffectiveFieldOfView * MathUtil.Deg2Rad * 0.5f);
        float halfWidth = halfHeight * Camera.Aspect;
        Transform.Position = t.Position + t.Forward * distance
            + t.Right * ((viewportPoint.X * 2f - 1f) * halfWidth)
            + t.Up * ((viewportPoint.Y * 2f - 1f) * halfHeight);
        Transform.Rotation = t.Rotation;
    }
}
