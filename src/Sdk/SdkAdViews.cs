using System.Numerics;
using Engine;
using Engine.UI;
using Sdk.AudioAds;

namespace Sdk;

/// <summary>
/// What the stand-in ad services draw over the game, as the real ones draw their own views: the banner strip along the
/// bottom while a banner shows, and the audio ad's logo at the top centre of its linked rectangle while the ad plays.
/// Both sit on one canvas above every screen of the game and take the pointer, as an ad does.
/// </summary>
public sealed class SdkAdViews : Component
{
    public const string OBJECT_NAME = "SdkAdViews";
    public const string BANNER = "AdBanner";
    public const string AUDIO_LOGO = "AudioAdLogo";
    const int SORTING_ORDER = 7000;
    /// <summary>The logo's height over its width.</summary>
    const float LOGO_ASPECT = 0.8f;

    static readonly Color BannerFace = new(0.96f, 0.97f, 1f);
    static readonly Color BannerEdge = new(0.62f, 0.66f, 0.74f);
    static readonly Color AdBadge = new(1f, 0.78f, 0.2f);
    static readonly Color LogoFace = new(0.13f, 0.14f, 0.22f, 0.92f);
    static readonly Color LogoAccent = new(0.45f, 0.9f, 1f);

    static SdkAdViews? shared;

    static SdkAdViews() => EngineRuntime.OnReset(() => { shared = null; BannerChanged = null; });

    /// <summary>Raised as the banner strip comes or goes, inside the call that changed it: a layout can move at once.</summary>
    public static event Action? BannerChanged;

    readonly List<AudioAdUnit> units = new();
    Canvas? canvas;
    GameObject? banner;
    Text? bannerText;
    RectTransform? logo;
    readonly List<RectTransform> bars = new();
    Vector2 linkedPivot;

    /// <summary>The views of this run, made on first use and kept across scene loads.</summary>
    public static SdkAdViews Ensure()
    {
        if (shared.IsAlive()) return shared!;
        var go = new GameObject(OBJECT_NAME) { Layer = RenderLayers.UI };
        GameObject.DontDestroyOnLoad(go);
        shared = go.AddComponent<SdkAdViews>();
        shared.Build();
        return shared;
    }

    /// <summary>The views when made, else null: asking never makes them.</summary>
    public static SdkAdViews? Current => shared.IsAlive() ? shared : null;

    public bool IsBannerShown => banner != null && banner.ActiveSelf;

    /// <summary>How many screen pixels the banner strip covers from the bottom edge, 0 while none shows.</summary>
    public float BannerScreenHeight => IsBannerShown ? banner!.GetComponent<RectTransform>()!.GetScreenRect().Height : 0f;
    public bool IsLogoShown => logo != null && logo.GameObject.ActiveSelf;

    /// <summary>The logo's rectangle on the screen (pixels, Y down) while it shows.</summary>
    public RectF? LogoScreenRect => IsLogoShown ? logo!.GetScreenRect() : null;

    internal void Track(AudioAdUnit unit)
    {
        if (!units.Contains(unit)) units.Add(unit);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Brings both views up to date with the services; runs every frame and on every change.</summary>
    public void Refresh()
    {
        var overlay = AdOverlay.Shared;
        if (banner != null && banner.ActiveSelf != overlay.BannerVisible)
        {
            banner.SetActive(overlay.BannerVisible);
            BannerChanged?.Invoke();
        }
        if (bannerText != null && overlay.BannerVisible && overlay.BannerText.Length > 0) bannerText.Value = overlay.BannerText;
        PlaceLogo();
    }

    void PlaceLogo()
    {
        if (logo == null || canvas == null) return;
        RectTransform? anchor = null;
        for (int i = units.Count - 1; i >= 0; i--)
        {
            var u = units[i];
            if (u.IsClosedForGood && !u.IsPlaying) { units.RemoveAt(i); continue; }
            if (u.IsPlaying && u.LogoAnchor.IsAlive() && u.LogoAnchor!.GameObject.ActiveInHierarchy)
            {
                anchor = u.LogoAnchor;
                linkedPivot = u.LogoPivot;
            }
        }
        bool show = anchor != null;
        if (logo.GameObject.ActiveSelf != show) logo.GameObject.SetActive(show);
        if (!show) return;
        // flexible: as wide as the linked rectangle, its own point at the rectangle's matching point
        var r = anchor!.GetScreenRect();
        var pivot = linkedPivot;
        var a = canvas.ScreenToCanvas(new Vector2(r.X, r.Y + r.Height));
        var b = canvas.ScreenToCanvas(new Vector2(r.X + r.Width, r.Y));
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        logo.AnchorMin = logo.AnchorMax = Vector2.Zero;
        logo.Pivot = pivot;
        logo.SizeDelta = new Vector2(size.X, size.X * LOGO_ASPECT);
        logo.AnchoredPosition = min + size * pivot;
        AnimateBars();
    }

    /// <summary>The equaliser bars bounce while the ad plays, in real time: the game may be paused under it.</summary>
    void AnimateBars()
    {
        float t = (float)Time.RealtimeSinceStart;
        for (int i = 0; i < bars.Count; i++)
        {
            float h = 0.3f + 0.7f * MathF.Abs(MathF.Sin(t * (5.1f + i * 1.7f) + i * 1.3f));
            bars[i].AnchorMax = new Vector2(bars[i].AnchorMax.X, 0.34f + 0.56f * h);
        }
    }

    void Build()
    {
        GameObject.AddComponent<RectTransform>();
        canvas = GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);

        var strip = Rect(BANNER, GameObject.Transform);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0, AdOverlay.BannerRect.Height);
        strip.AnchoredPosition = Vector2.Zero;
        Fill(strip, BannerFace, null);
        var edge = Rect("Edge", strip.Transform).Stretch(0, AdOverlay.BannerRect.Height - 6, 0, 0);
        Fill(edge, BannerEdge, null).RaycastTarget = false;
        var badge = Rect("Badge", strip.Transform).Place(new Vector2(0f, 1f), new Vector2(86, 52), new Vector2(14, -16), new Vector2(0f, 1f));
        Fill(badge, AdBadge, UiSprites.Button).RaycastTarget = false;
        Label("Ad", badge.Transform, "AD", 34, new Color(0.25f, 0.18f, 0.05f)).RectTransform.Stretch();
        bannerText = Label("Text", strip.Transform, "Ad banner", 52, new Color(0.25f, 0.28f, 0.36f));
        // clear of the badge on the left and as far in on the right, so the words stand in the strip's middle
        bannerText.RectTransform.Stretch(120, 10, 120, 10);
        banner = strip.GameObject;
        banner.SetActive(false);

        logo = Rect(AUDIO_LOGO, GameObject.Transform);
        Fill(logo, LogoFace, UiSprites.Button);
        for (int i = 0; i < 4; i++)
        {
            var bar = Rect("Bar" + i, logo.Transform);
            float x = 0.15f + i * 0.19f;
            bar.AnchorMin = new Vector2(x, 0.34f);
            bar.AnchorMax = new Vector2(x + 0.14f, 0.85f);
            bar.SizeDelta = Vector2.Zero;
            Fill(bar, LogoAccent, UiSprites.Button).RaycastTarget = false;
            bars.Add(bar);
        }
        var caption = Label("Caption", logo.Transform, "AUDIO AD", 26, Color.White);
        caption.RectTransform.AnchorMin = Vector2.Zero;
        caption.RectTransform.AnchorMax = new Vector2(1f, 0.32f);
        caption.RectTransform.SizeDelta = Vector2.Zero;
        caption.AutoShrink = true;
        caption.MinFontSize = 10;
        logo.GameObject.SetActive(false);
    }

    static RectTransform Rect(string name, Transform parent)
    {
        var go = new GameObject(name, parent) { Layer = RenderLayers.UI };
        return go.AddComponent<RectTransform>();
    }

    static Image Fill(RectTransform rt, Color color, Sprite? sprite)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    static Text Label(string name, Transform parent, string value, float size, Color color)
    {
        var t = Rect(name, parent).GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Wrap = false;
        return t;
    }
}
