using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>A circle on the plane (a sphere or an upright cylinder seen from its axis).</summary>
public sealed class CircleCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    internal override void BuildFixtures(Body body, AVector2 center, AVector2 scale)
    {
        float r = Math.Max(0.001f, radius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        var shape = new CircleShape(r, body.BodyType == BodyType.Dynamic ? 1f : 0f) { Position = center };
        Fixtures.Add(body.CreateFixture(shape));
    }
}
