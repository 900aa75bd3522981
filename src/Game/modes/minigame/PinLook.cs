using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// Slides a pulled pin out along its length and shakes a held one, from the pin's animator; glows while the
/// keyboard has it selected.
/// </summary>
public sealed class PinLook : Component
{
    static readonly Color glow = Color.FromHex("#7A5A10");

    public Animator? animator;
    /// <summary>Where the pin ends up once pulled, from its place, in its parent's space.</summary>
    public Vector3 pullOut;
    public List<MeshRenderer> parts = new();
    /// <summary>The knob the player grabs; the keyboard's number badge sits over it.</summary>
    public Transform? handle;

    Vector3 rest;

    protected override void Awake() => rest = Transform.LocalPosition;

    public void SetHighlighted(bool on)
    {
        foreach (var p in parts) p.Material.Emission = on ? glow : Color.Black;
    }

    protected override void LateUpdate()
    {
        if (animator == null) return;
        var offset = Vector3.Zero;
        if (animator.CurrentState == "tap")
        {
            float k = Math.Clamp(animator.NormalizedTime, 0, 1);
            offset = pullOut * (k * k);
        }
        else if (animator.CurrentState == "obstruct" && pullOut != Vector3.Zero)
        {
            float k = animator.NormalizedTime;
            offset = Vector3.Normalize(pullOut) * MathF.Sin(k * MathF.PI * 6) * 0.25f * (1 - k);
        }
        Transform.LocalPosition = rest + offset;
    }
}
