using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// Poses a character's model from its animator's state and time: a bounce while running, a lunge for the blow, a
/// topple when dying, hops when winning and a slow breath at rest. It only moves the model, never the character.
/// </summary>
public sealed class CharactorPose : Component
{
    public Animator? animator;

    protected override void LateUpdate()
    {
        if (animator == null) return;
        float t = animator.StateTime;
        var pos = Vector3.Zero;
        var rot = Quaternion.Identity;
        var scale = Vector3.One;
        switch (animator.CurrentState)
        {
            case "run":
                pos.Y = MathF.Abs(MathF.Sin(t / 0.45f * MathF.PI * 2)) * 0.3f;
                rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
                break;
            case "attack":
                float k = MathF.Sin(Math.Clamp(animator.NormalizedTime, 0, 1) * MathF.PI);
                pos.Z = k * 0.9f;
                rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, k * 0.45f);
                break;
            case "die":
                float d = Math.Clamp(animator.NormalizedTime * 1.6f, 0, 1);
                rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -d * MathF.PI / 2);
                scale = new Vector3(1, 1 - d * 0.2f, 1);
                break;
            case "win":
                pos.Y = MathF.Abs(MathF.Sin(t / 0.6f * MathF.PI)) * 0.8f;
                break;
            default:
                float b = MathF.Sin(t / 1.6f * MathF.PI * 2) * 0.025f;
                scale = new Vector3(1 - b, 1 + b, 1 - b);
                break;
        }
        Transform.LocalPosition = pos;
        Transform.LocalRotation = rot;
        Transform.LocalScale = scale;
    }
}
