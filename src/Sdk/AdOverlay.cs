using Engine;
using Engine.Hosting;
using Sdk.Ads;

namespace Sdk;

/// <summary>
/// The simulated ad on screen: a full-screen ad with its countdown and close button, and the banner strip.
/// When an ad goes up it installs itself as <see cref="ScreenOverlay.Current"/>, so the hosts hold game frames, tick its
/// countdown in real time and draw it ("Ad — 3"). While no host ticks it (a bare loop in a test) the loop ticks it
/// itself and game frames go on. The scenario's auto-close ends each ad without a press; otherwise the close button
/// does (offered once the countdown ends, and at any time for a rewarded ad, which then pays nothing).
/// The banner strip is drawn by <see cref="SdkAdViews"/> from <see cref="BannerVisible"/>, <see cref="BannerRect"/> (on the
/// 1080 x 1920 reference canvas, top-left origin) and <see cref="BannerText"/>.
/// </summary>
public sealed class AdOverlay : IScreenOverlay
{
    sealed class Session
    {
        public AdFormat Format;
        public double Duration;
        public double Elapsed;
        public double DismissAt = double.PositiveInfinity;
        public double AutoCloseAt = double.PositiveInfinity;
        public double ClickAt = double.PositiveInfinity;
        public Action? Clicked;
        public bool CountdownEnded;
        public Action? CountdownEnd;
        public Action<bool>? Closed;
    }

    /// <summary>Ticks the overlay from inside the loop while no host does.</summary>
    sealed class LoopTicker : IEngineSystem
    {
        public void LateUpdate()
        {
            var o = shared;
            if (o != null && !o.hostDriven) o.Advance(Time.UnscaledDeltaTime);
        }
    }

    static AdOverlay? shared;

    static AdOverlay() => EngineRuntime.OnReset(() => shared = null);

    /// <summary>The run's overlay.</summary>
    public static AdOverlay Shared => shared ??= new AdOverlay();

    Session? current;
    bool hostDriven;

    public bool IsShowing => current != null;
    public AdFormat? Format => current?.Format;
    public string Title => current == null ? "" : "Ad";

    /// <summary>Whole seconds left of the countdown (0 once it has ended).</summary>
    public int SecondsLeft => current == null ? 0 : Math.Max(0, (int)Math.Ceiling(current.Duration - current.Elapsed - 1e-9));

    public bool CanClose => current != null && (current.CountdownEnded || current.Format == AdFormat.Rewarded);

    public bool BannerVisible { get; private set; }
    public string BannerText { get; private set; } = "";

    /// <summary>The banner strip along the bottom.</summary>
    public static readonly RectF BannerRect = new(0, 1770, 1080, 150);

    /// <summary>The player closes the ad. Before the countdown ends a rewarded ad pays nothing.</summary>
    public void Close()
    {
        var s = current;
        if (s == null) return;
        current = null;
        s.Closed?.Invoke(!s.CountdownEnded);
    }

    /// <summary>Advances the countdown by real seconds; the host calls it every frame while the ad shows.</summary>
    public void Tick(float unscaledDelta)
    {
        hostDriven = true;
        Advance(unscaledDelta);
    }

    void Advance(float seconds)
    {
        var s = current;
        if (s == null || seconds <= 0) return;
        s.Elapsed += seconds;
        if (s.Elapsed >= s.ClickAt)
        {
            s.ClickAt = double.PositiveInfinity;
            s.Clicked?.Invoke();
        }
        if (s.Elapsed >= s.DismissAt)
        {
            Close();
            return;
        }
        if (!s.CountdownEnded && s.Elapsed >= s.Duration)
        {
            s.CountdownEnded = true;
            s.CountdownEnd?.Invoke();
        }
        if (s.CountdownEnded && s.Elapsed >= s.AutoCloseAt) Close();
    }

    /// <summary>Puts a full-screen ad up; false while another one is up. The callbacks run inside a tick or a close.</summary>
    internal bool Open(AdFormat format, double duration, double? dismissAt, double autoCloseAfter, double? clickAt, Action clicked,
        Action? countdownEnd, Action<bool> closed)
    {
        if (current != null) return false;
        EngineSystems.Add(new LoopTicker());
        ScreenOverlay.Current = this;
        current = new Session
        {
            Format = format,
            Duration = Math.Max(0, duration),
            DismissAt = dismissAt ?? double.PositiveInfinity,
            AutoCloseAt = autoCloseAfter < 0 ? double.PositiveInfinity : Math.Max(0, duration) + autoCloseAfter,
            ClickAt = clickAt ?? double.PositiveInfinity,
            Clicked = clicked,
            CountdownEnd = countdownEnd,
            Closed = closed,
        };
        return true;
    }

    internal void SetBanner(bool visible, string text)
    {
        BannerVisible = visible;
        BannerText = text;
        SdkAdViews.Ensure().Refresh();
    }
}
