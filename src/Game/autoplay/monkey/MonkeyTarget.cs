using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>Something on screen the pointer could press now: a UI object or a touchable thing of the 3D scene, by name.</summary>
public readonly record struct MonkeyTarget(GameObject Object, Vector2 Point, bool InWorld)
{
    public string Name => Object.Name;
}
