using System.Globalization;
using Engine;
using Sdk.Ads;

namespace Sdk;

/// <summary>
/// The simulated ad on screen: a full-screen ad with its countdown and close button, and the banner strip.
/// <para>Every frame a host does, in this order:</para>
/// <list type="number">
/// <item><description><see cref="Tick"/> with the real (unscaled) frame time, whether or not an ad is up: the ad's
/// countdown runs on real time while the game's clock stands still.</description></item>
/// <item><description><c>loop.Suspended = AdOverlay.SuspendsGame</c>, then <c>loop.Frame(dt)</c>. A suspended loop
/// only delivers callbacks, so game frames, tasks and routines wait while a full-screen ad is up, as on a phone.</description></item>
/// <item><description>Drawing, over the game and its UI: while <see cref="IsShowing"/>, a panel over the whole
/// screen with <see cref="Title"/> ("Ad — 3") in its middle and a close button in <see cref="CloseButtonRect"/>; a
/// click inside that rectangle calls <see cref="Close"/>. While <see cref="BannerVisible"/>, a strip in
/// <see cref="BannerRect"/> with <see cref="BannerText"/>. Rectangles are on the 1080 x 1920 reference canvas, top-left origin.</description></item>
/// </list>
/// A headless host does the first two steps only; the scenario's auto-close ends each ad by itself. A host that never
/// calls <see cref="Tick"/> still sees ads end: the loop then ticks the overlay itself, without suspending game frames.
/// </summary>
public static class AdOverlay
{
    sealed class Session
    {
        public AdFormat Format;
        public double Duration;
        public double Elapsed;
        public double DismissAt = double.PositiveInfinity;
        public double AutoCloseAt = double.PositiveInfinity;
        public bool CountdownEnded;
        public Action? CountdownEnd;
        public Action<bool>? Closed;
    }

    static Session? current;
    static bool hostDriven;

    /// <summary>Ticks the overlay from inside the loop while no host does.</summary>
    sealed class LoopTicker : IEngineSystem
    {
        public void LateUpdate()
        {
            if (!hostDriven) Advance(Time.UnscaledDeltaTime);
        }
    }

    static AdOverlay() => EngineRuntime.OnReset(Reset);

    /// <summary>A full-screen ad is on screen.</summary>
    public static bool IsShowing => current != null;

    /// <summary>True while game frames must not advance.</summary>
    public static bool SuspendsGame => current != null;

    public static AdFormat? Format => current?.Format;

    /// <summary>Whole seconds left of the countdown (0 once it has ended).</summary>
    public static int SecondsLeft => current == null ? 0 : Math.Max(0, (int)Math.Ceiling(current.Duration - current.Elapsed - 1e-9));

    /// <summary>The text in the middle of the ad: "Ad — 3" while counting down, "Ad — ✕" once it may be closed without loss.</summary>
    public static string Title => current == null ? ""
        : current.CountdownEnded ? "Ad \u2014 \u2715" : "Ad \u2014 " + SecondsLeft.ToString(CultureInfo.InvariantCulture);

    /// <summary>The close button, top right.</summary>
    public static readonly RectF CloseButtonRect = new(900, 60, 120, 120);

    public static bool BannerVisible { get; private set; }
    public static string BannerText { get; private set; } = "";

    /// <summary>The banner strip along the bottom.</summary>
    public static readonly RectF BannerRect = new(0, 1770, 1080, 150);

    /// <summary>The player closes the ad. Before the countdown ends a rewarded ad pays nothing.</summary>
    public static void Close()
    {
        var s = current;
        if (s == null) return;
        current = null;
        s.Closed?.Invoke(!s.CountdownEnded);
    }

    /// <summary>Advances the countdown by real seconds; a host calls it every frame.</summary>
    public static void Tick(float seconds)
    {
        hostDriven = true;
        Advance(seconds);
    }

    static void Advance(float seconds)
    {
        var s = current;
        if (s == null || seconds <= 0) return;
        s.Elapsed += seconds;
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

    /// <summary>Puts a full-screen ad up. The callbacks run inside <see cref="Tick"/> or <see cref="Close"/>.</summary>
    internal static bool Open(AdFormat format, double duration, double? dismissAt, double autoCloseAfter, Action? countdownEnd, Action<bool> closed)
    {
        if (current != null) return false;
        EngineSystems.Add(new LoopTicker());
        current = new Session
        {
            Format = format,
            Duration = Math.Max(0, duration),
            DismissAt = dismissAt ?? double.PositiveInfinity,
            AutoCloseAt = autoCloseAfter < 0 ? double.PositiveInfinity : Math.Max(0, duration) + autoCloseAfter,
            CountdownEnd = countdownEnd,
            Closed = closed,
        };
        return true;
    }

    internal static void SetBanner(bool visible, string text)
    {
        BannerVisible = visible;
        BannerText = text;
    }

    static void Reset()
    {
        current = null;
        hostDriven = false;
        BannerVisible = false;
        BannerText = "";
    }
}
