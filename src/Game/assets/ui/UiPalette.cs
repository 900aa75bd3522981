/*
 * Holds the shared colours that the UI builders read by name, parsed from hex once at type
 * initialization, so changing one recolours each element built from it.
 */
using Engine;

namespace Kolmaris;

/// <summary>The warm colours of the game's screens.</summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.FromHex("#FFF5E1");
    public static readonly Color CreamShade = Color.FromHex("#F6E3C0");
    public static readonly Color Ink = Color.FromHex("#4A2A14");
    /// <summary>
    /// Label sets this as the outline colour even at width 0; RoundIconButton also uses it for the
    /// rim.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#3A1F0C");
    public static readonly Color Header = Color.FromHex("#FF8A3D");
    public static readonly Color Gold = Color.FromHex("#FFC23A");
    public static readonly Color Green = Color.FromHex("#5CC43A");
    public static readonly Color Orange = Color.FromHex("#FFA12E");
    public static readonly Color Blue = Color.FromHex("#3FA3F0");
    public static readonly Color Red = Color.FromHex("#F0513C");
    /// <summary>
    /// The last pair is alpha: F7 is 247 of 255, about 97% opaque.
    /// </summary>
    public static readonly Color Toast = Color.FromHex("#5A3418F7");
    public static readonly Color Sky = Color.FromHex("#FFC878");
    public static readonly Color SkyDeep = Color.FromHex("#FF9A55");
    /// <summary>
    /// Black at alpha 38 hex, 56 of 255 or about 22%, so bar tracks darken whatever lies behind
    /// them.
    /// </summary>
    public static readonly Color Track = Color.FromHex("#00000038");
}
