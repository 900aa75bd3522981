using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>The tutorial hand's tapping motion, on its model under the placed hand.</summary>
public sealed class HandTapLook : Component
{
    float time;

    protected override void LateUpdate()
    {
        time += Time.DeltaTime;
        float k = MathF.Abs(MathF.Sin(time * MathF.PI * 1.4f));
        Transform.LocalPosition = new Vector3(-k * 0.6f, k * 0.6f, 0);
    }
}
