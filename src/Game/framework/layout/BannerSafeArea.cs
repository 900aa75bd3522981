using System.Numerics;
using Engine;
using Engine.UI;
using Sdk;

namespace Corvane.GameFramework;

/// <summary>
/// Keeps what a full-screen pop-up or screen holds above the banner ad while one shows: the root's bottom edge rises
/// by the strip's height, so every button of it stays pressable, while its dimming runs on down behind the strip and
/// still covers the whole screen. Back to the full screen when the banner goes.
/// A layout drawn to the whole height, with pieces held to the top edge as well as centred ones, shrinks about its top
/// edge instead (<see cref="ScalesToFit"/>), so those pieces keep their places to each other.
/// </summary>
public sealed class BannerSafeArea : Component
{
    RectTransform? rect;
    RectTransform? backdrop;
    Vector2 restMin;
    Vector2 backdropRestMin;
    float lift;
    bool scalesToFit;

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

    /// <summary>Shrink the whole root about its top edge to clear the strip rather than raising its bottom edge.</summary>
    public bool ScalesToFit
    {
        get => scalesToFit;
        set
        {
            if (value == scalesToFit) return;
            Restore();
            scalesToFit = value;
            Apply();
        }
    }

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
        float wanted = BannerInset.BannerHeightOn(rect);
        if (MathF.Abs(wanted - lift) < 0.01f) return;
        lift = wanted;
        if (scalesToFit) Shrink();
        else rect.OffsetMin = restMin + new Vector2(0, lift);
        if (backdrop != null) backdrop.OffsetMin = backdropRestMin - new Vector2(0, lift);
    }

    void Restore()
    {
        if (rect == null || lift == 0) return;
        lift = 0;
        rect.Transform.LocalScale = Vector3.One;
        rect.OffsetMin = restMin;
    }

    void Shrink()
    {
        float height = rect!.Canvas?.CanvasSize.Y ?? 0f;
        float scale = height > lift ? (height - lift) / height : 1f;
        var min = rect.OffsetMin;
        var max = rect.OffsetMax;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.OffsetMin = min;
        rect.OffsetMax = max;
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
