using System.Numerics;

namespace Engine;

/// <summary>The measurer the UI lays text out with: an estimate headless, the loaded font in the window.</summary>
public static class TextMetrics
{
    sealed class Estimate : ITextMeasurer
    {
        // close to a bold sans: about 0.58 em a glyph
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.58f, fontSize);
    }

    public static ITextMeasurer Current { get; set; } = new Estimate();

    public static Vector2 Measure(string text, float fontSize) => Current.Measure(text, fontSize);

    internal static void Reset() => Current = new Estimate();
}
