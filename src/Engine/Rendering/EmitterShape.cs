namespace Engine;

/// <summary>Where new particles start and which way they fly (along the emitter's +Y for the cone and hemisphere).</summary>
public enum EmitterShape
{
    /// <summary>From the centre, in every direction.</summary>
    Point,
    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,
    /// <summary>From inside the upper half sphere, outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, within the cone angle of +Y.</summary>
    Cone,
    /// <summary>From a ring on the x-z plane, outwards along the plane.</summary>
    Circle,
    /// <summary>From inside a box, straight up.</summary>
    Box,
}
