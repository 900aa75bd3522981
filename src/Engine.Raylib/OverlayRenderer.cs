using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Draws a full-screen overlay (an ad) over the game: its title with a countdown, then a close button.</summary>
sealed class OverlayRenderer(RaylibFont font)
{
    /// <summary>The close button's screen rectangle for a window of this size.</summary>
    public static RectF CloseButton(int width, int height)
    {
        float size = MathF.Max(36f, MathF.Min(width, height) * 0.09f);
        return new RectF(width - size * 1.4f, size * 0.4f, size, size);
    }

    /// <summary>Closes the overlay when the mouse went down on its close button this frame.</summary>
    public static void HandleInput(IScreenOverlay overlay, int width, int height)
    {
        if (!overlay.CanClose || !Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        if (CloseButton(width, height).Contains(Raylib.GetMousePosition())) overlay.Close();
    }

    public void Draw(IScreenOverlay overlay, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(18, 20, 32, 255));
        float size = MathF.Max(24f, width * 0.09f);
        string text = overlay.SecondsLeft > 0
            ? overlay.Title + " \u2014 " + overlay.SecondsLeft.ToString(CultureInfo.InvariantCulture)
            : overlay.Title;
        var measure = font.Measure(text, size);
        font.Draw(text, new Vector2((width - measure.X) / 2, (height - measure.Y) / 2), size, Raylib_cs.Color.RayWhite);
        if (!overlay.CanClose) return;
        var r = CloseButton(width, height);
        var centre = r.Center;
        Raylib.DrawCircleV(centre, r.Width / 2, new Raylib_cs.Color(240, 240, 240, 230));
        float arm = r.Width * 0.22f, thick = MathF.Max(3f, r.Width * 0.1f);
        var dark = new Raylib_cs.Color(30, 30, 40, 255);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, dark);
        Raylib.DrawLineEx(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), thick, dark);
    }
}
