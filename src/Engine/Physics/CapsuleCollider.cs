/*
 * Builds the capsule from two end circles and, when there is length between them, a joining
 * rectangle; setting Radius or Height has PhysicsWorld rebuild them while the collider is in a
 * world.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>A capsule standing along the plane's second axis (y on the wall plane, z on the floor), <see cref="Height"/> tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Rebuild();
        }
    }

    internal override void BuildFixtures(Body body, AVector2 center, AVector2 scale)
    {
        float density = body.BodyType == BodyType.Dynamic ? 1f : 0f;
        float r = Math.Max(0.001f, radius * MathF.Abs(scale.X));
        // Distance from the centre to each circle's centre: radius 0.5 and height 2 at scale 1
        // give 0.5, so the tips lie 1 away. A height under the diameter gives 0, and both circles
        // coincide.
        float half = Math.Max(0f, height * MathF.Abs(scale.Y) * 0.5f - r);
        if (half > 0.001f)
            Fixtures.Add(body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(r, half, center, 0f), density)));
        Fixtures.Add(body.CreateFixture(new CircleShape(r, density) { Position = center + new AVector2(0, half) }));
        Fixtures.Add(body.CreateFixture(new CircleShape(r, density) { Position = center - new AVector2(0, half) }));
    }
}
