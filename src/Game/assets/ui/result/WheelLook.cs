using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// Draws the wheel where its animator holds it: every segment shares the wheel's rect and turns about its centre,
/// and the labels, which a parent's turn does not carry, are set on their circle by hand. Segment k stands under
/// the pointer at k / n of a turn, so the segments pass the pointer in order as the wheel turns clockwise.
/// </summary>
public sealed class WheelLook : Component
{
    public Animator? animator;
    public Transform[] segments = Array.Empty<Transform>();
    public RectTransform[] labels = Array.Empty<RectTransform>();

    /// <summary>Distance of the label centres from the wheel's centre, in canvas units.</summary>
    public float labelRadius = 200f;

    protected override void LateUpdate() => Pose(animator?.CycleTime ?? 0f);

    public void Pose(float turn)
    {
        int n = Math.Max(segments.Length, labels.Length);
        if (n == 0) return;
        float part = 360f / n;
        for (int k = 0; k < n; k++)
        {
            // clockwise from the top, in degrees, of segment k's middle
            float middle = turn * 360f - k * part;
            if (k < segments.Length) segments[k].LocalRotation = Clockwise(middle - part / 2f);
            if (k < labels.Length)
            {
                float rad = middle * MathF.PI / 180f;
                labels[k].AnchoredPosition = new Vector2(labelRadius * MathF.Sin(rad), labelRadius * MathF.Cos(rad));
                labels[k].Transform.LocalRotation = Clockwise(middle);
            }
        }
    }

    static Quaternion Clockwise(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
}
