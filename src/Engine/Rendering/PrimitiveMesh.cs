namespace Engine;

/// <summary>The shapes a mesh renderer draws, each one unit across (the plane 1 x 1 on x-z, the capsule 2 high).</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Torus,
    /// <summary>A flat disc on x-z, one unit across.</summary>
    Disc,
    /// <summary>The upper half of the sphere (a dome, a helmet), its flat side at the origin.</summary>
    Hemisphere,
    /// <summary>A unit cube with rounded edges and corners.</summary>
    RoundedBox,
}
