using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>Makes a pointing hand tap: it dips toward its target and back, in real time so a paused fight does not freeze it.</summary>
public sealed class HandTapBounce : Component
{
    public RectTransform? icon;
    public float period = 0.8f;
    public float depth = 26f;

    float t;

    protected override void OnEnable() => t = 0;

    protected override void Update()
    {
        if (icon == null) return;
        t = (t + Time.UnscaledDeltaTime) % period;
        float p = t / period;
        float dip = p < 0.3f ? p / 0.3f : p < 0.5f ? 1 - (p - 0.3f) / 0.2f : 0;
        icon.AnchoredPosition = new Vector2(0, -depth * (1 - dip) - 4);
        float s = 1 - 0.08f * dip;
        icon.Transform.LocalScale = new Vector3(s, s, 1);
    }
}
