using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider: the point on the ray, its distance from the ray's origin and the surface normal.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public GameObject GameObject => Collider.GameObject;
}
