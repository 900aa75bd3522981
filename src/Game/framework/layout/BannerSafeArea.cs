using System.Numerics;
using Engine;
using Engine.UI;
using Sdk;

namespace Corvane.GameFramework;

/// <summary>
/// Keeps what a full-screen pop-up or screen holds above the banner ad while one shows: the root's bottom edge rises
/// by the strip's height, so every button of it stays pressable, while its dimming runs on down behind the strip and
/// still covers the whole screen. Back to the full screen when the banner goes.
/// </summary>
public sealed class BannerSafeArea : Component
{
    RectTransform? rect;
    RectTransform? backdrop;
    Vector2 restMin;
    Vector2 backdropRestMin;
    float lift;

    /// <summary>The root's dimming, kept reaching the screen's bottom edge.</summary>
    public RectTransform? Backdrop
    {
        get => backdrop;
        set
        {
            if (backdrop != null) backdrop.OffsetMin = backdropRestMin;
            backdrop = value;
            if (backdrop == null) return;
            backdropRestMin = backdrop.OffsetMin;
            backdrop.OffsetMin = backdropRestMin - new Vector2(0, lift);
        }
    }

    public float Lift => lift;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        if (rect != null) restMin = rect.OffsetMin;
    }

    protected override void OnEnable()
    {
        SdkAdViews.BannerChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => SdkAdViews.BannerChanged -= Apply;

    void Apply()
    {
        if (rect == null) return;
        float pixels = SdkAdViews.Current?.BannerScreenHeight ?? 0f;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        float wanted = scale > 0 ? pixels / scale : pixels;
        if (MathF.Abs(wanted - lift) < 0.01f) return;
        lift = wanted;
        rect.OffsetMin = restMin + new Vector2(0, lift);
        if (backdrop != null) backdrop.OffsetMin = backdropRestMin - new Vector2(0, lift);
    }
}
