using System.Numerics;

namespace Engine;

/// <summary>Measures one line of text at a pixel size; the window host supplies the real font's metrics.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
