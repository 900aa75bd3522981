namespace Engine;

/// <summary>A destroyed object or component counts as none everywhere; these say so without comparing to null.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this GameObject? go) => go != null && !go.IsDestroyed;
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;
}
