using Engine;

namespace Kolmaris;

/// <summary>The fairy dragon's three colours, shared by the dragon on the field and the one in its pop-up.</summary>
public static class DragonColours
{
    public static readonly Color Silver = new(0.8f, 0.84f, 0.92f);
    public static readonly Color Golden = new(1f, 0.8f, 0.25f);
    public static readonly Color Epic = new(0.72f, 0.45f, 1f);
    public static readonly Color Horn = new(1f, 0.93f, 0.7f);

    /// <summary>The wings are the body's colour a shade darker.</summary>
    public static Color Wing(Color body) => body * 0.82f;
}
