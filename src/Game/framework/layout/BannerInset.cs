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
    Vector3 restScale = Vector3.One;
    float lift;
    float liftedScale = 1f;
    Vector2 liftedShift;
    bool scales;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        restPosition = rect.AnchoredPosition;
        restScale = rect.Transform.LocalScale;
    }

    /// <summary>
    /// The size kept while lifted, about the pivot: a group in a corner that the lift would carry onto what stands
    /// above that corner (the storage chest beside the board's nearest seat) gives up some size instead.
    /// </summary>
    public float LiftedScale
    {
        get => liftedScale;
        set
        {
            liftedScale = value;
            scales = true;
            Place();
        }
    }

    /// <summary>Moved by this as well while lifted, in canvas units, e.g. nearer the window's edge.</summary>
    public Vector2 LiftedShift
    {
        get => liftedShift;
        set { liftedShift = value; Place(); }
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
        Place();
    }

    void Place()
    {
        if (rect == null) return;
        bool lifted = lift > 0;
        rect.AnchoredPosition = restPosition + new Vector2(0, lift) + (lifted ? liftedShift : Vector2.Zero);
        // a group that never asked for a size keeps whatever its own animations give it
        if (scales) rect.Transform.LocalScale = lifted ? restScale * liftedScale : restScale;
    }
}
