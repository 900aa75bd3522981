using System.Numerics;
using Engine;
using Engine.UI;
using Sdk;

namespace Corvane.GameFramework;

/// <summary>
/// Keeps a group that sits on the bottom edge above the banner ad while one shows, and puts it back when the banner
/// goes, so the banner never covers a button.
/// </summary>
public sealed class BannerInset : Component
{
    RectTransform? rect;
    Vector2 restPosition;
    float lift;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        if (rect != null) restPosition = rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        SdkAdViews.BannerChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => SdkAdViews.BannerChanged -= Apply;

    public float Lift => lift;

    /// <summary>The banner strip's height in the canvas units of <paramref name="rect"/>, 0 while none shows.</summary>
    public static float BannerHeightOn(RectTransform rect)
    {
        float pixels = SdkAdViews.Current?.BannerScreenHeight ?? 0f;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        return scale > 0 ? pixels / scale : pixels;
    }

    void Apply()
    {
        if (rect == null) return;
        float wanted = BannerHeightOn(rect);
        if (MathF.Abs(wanted - lift) < 0.01f) return;
        lift = wanted;
        rect.AnchoredPosition = restPosition + new Vector2(0, lift);
    }
}
