/*
 * Turns a 3D size into one rectangle fixture on the scene's plane; PhysicsWorld calls
 * BuildFixtures when it builds the body, and setting Size rebuilds it while the collider is in a
 * world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>A box; of its size only the two axes of the scene's plane count.</summary>
public sealed class BoxCollider : Collider
{
    System.Numerics.Vector3 size = System.Numerics.Vector3.One;

    public System.Numerics.Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Rebuild();
        }
    }

    internal override void BuildFixtures(Body body, AVector2 center, AVector2 scale)
    {
        // On the floor plane a size of (2, 5, 4) at scale 1 becomes (2, 4), so hx is 1 and hy is
        // 2.
        var s = World!.To2D(size);
        float hx = Math.Max(0.001f, MathF.Abs(s.X * scale.X) * 0.5f);
        float hy = Math.Max(0.001f, MathF.Abs(s.Y * scale.Y) * 0.5f);
        var verts = PolygonTools.CreateRectangle(hx, hy, center, 0f);
        Fixtures.Add(body.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(verts, Density(body))));
    }

    static float Density(Body body) => body.BodyType == BodyType.Dynamic ? 1f : 0f;
}
