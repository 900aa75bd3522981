namespace Engine;

/// <summary>The plane a scene's physics lives on: the floor (x-z, seen from above) or a wall (x-y, seen from the front).</summary>
public enum PhysicsPlane
{
    XZ,
    XY,
}
