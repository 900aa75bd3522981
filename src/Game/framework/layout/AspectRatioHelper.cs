/*
 * Picks a reference resolution by testing the height-to-width ratio from tall to squat, so the
 * first threshold met wins. The parameterless overload supplies the current screen and platform.
 */
using System.Numerics;
using Engine;

namespace Corvane.GameFramework;

/// <summary>Answers a reference resolution for the screen's height-to-width ratio.</summary>
public sealed class AspectRatioHelper : PersistentSingleton<AspectRatioHelper>
{
    public Vector2 GetReferenceResolution() => GetReferenceResolution(Screen.Width, Screen.Height, Application.Platform == "IOS");

    public static Vector2 GetReferenceResolution(int width, int height, bool ios)
    {
        double ratio = width <= 0 ? 0 : (double)height / width;
        if (ratio >= 1.87) return ios ? new Vector2(1125, 2436) : new Vector2(1080, 2340);
        if (ratio >= 1.7) return new Vector2(1080, 1920);
        // This near-equality test has to precede the > 1.6 one, which would otherwise take a ratio
        // such as 1.6005.
        if (Math.Abs(ratio - 1.6) < 1e-3) return new Vector2(800, 1280);
        if (ratio > 1.6) return new Vector2(768, 1280);
        if (ratio >= 1.5) return new Vector2(640, 960);
        return ios ? new Vector2(1536, 2048) : new Vector2(768, 1024);
    }
}
