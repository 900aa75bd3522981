/*
 * Places one sensor at the origin and a second at a given offset and turn, then checks whether the
 * pair counts as touching. Make builds both shapes, and Count on the probe adds up enter calls
 * after two steps. The rows come in pairs just inside and just outside a limit, so a small error
 * in a shape's size or rotation flips a result.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class ShapeOverlapTests
{
    sealed class Count : Component, IContactHandler
    {
        public int Enters;
        public void OnContactEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Kind also names the object, and any kind other than the circle and the two boxes becomes a
    /// capsule. Sizes other than bigbox's are the colliders' defaults, so the theory rows depend on
    /// those defaults.
    /// </summary>
    static Collider Make(string kind, float x, float z, float yaw)
    {
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(x, 0, z);
        go.Transform.Rotation = MathUtil.Yaw(yaw);
        Collider c = kind switch
        {
            "circle" => go.AddComponent<CircleCollider>(),
            "box" => go.AddComponent<BoxCollider>(),
            "bigbox" => go.AddComponent<BoxCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        if (c is BoxCollider b && kind == "bigbox") b.Size = new Vector3(6, 1, 6);
        c.IsSensor = true;
        return c;
    }

    /// <summary>
    /// For the corner row the box's nearest corner is at (0.4, 0.4), about 0.57 from the centre and
    /// beyond 0.5. Turned by 45 degrees at x 1.05, a corner reaches in to 1.05 - 0.707, about 0.34,
    /// and touches.
    /// </summary>
    [Theory]
    [InlineData("circle", 0.9f, 0f, 0f, true)]       // radii 0.5 + 0.5
    [InlineData("circle", 1.1f, 0f, 0f, false)]
    [InlineData("box", 0.95f, 0f, 0f, true)]         // circle 0.5 against a box face at 0.5
    [InlineData("box", 1.05f, 0f, 0f, false)]
    [InlineData("box", 0.9f, 0.9f, 0f, false)]       // near the corner but outside its rounding
    [InlineData("box", 1.05f, 0f, 45f, true)]        // turned, a corner reaches it
    [InlineData("bigbox", 0.5f, 0.5f, 0f, true)]     // wholly inside
    [InlineData("capsule", 0f, 1.4f, 0f, true)]      // the capsule's end cap reaches z 1.0
    [InlineData("capsule", 0f, 1.6f, 0f, false)]
    [InlineData("capsule", 0.9f, 0f, 0f, true)]
    [InlineData("capsule", 1.1f, 0f, 0f, false)]
    public void ACircleAgainstEachShape(string kind, float x, float z, float yaw, bool touching)
    {
        using var engine = new EngineFixture();
        var probe = Make("circle", 0, 0, 0);
        var log = probe.AddComponent<Count>();
        Make(kind, x, z, yaw);
        engine.Step(2);
        // Exactly 1 even after two steps: a lasting overlap must not enter again on the second.
        Assert.Equal(touching ? 1 : 0, log.Enters);
    }

    [Theory]
    [InlineData(0.95f, 0f, 0f, true)]
    [InlineData(1.05f, 0f, 0f, false)]
    [InlineData(1.15f, 0f, 45f, true)]     // the turned box's corner reaches 0.5 + 0.707
    [InlineData(1.25f, 0f, 45f, false)]
    [InlineData(1.0f, 1.0f, 0f, true)]     // corners meet
    public void ABoxAgainstABox(float x, float z, float yaw, bool touching)
    {
        // The probe stays unturned, so its face is at 0.5 and yaw changes the other box's reach
        // alone: 1.207 in all at 45 degrees, which is between the rows at 1.15 and 1.25.
        using var engine = new EngineFixture();
        var probe = Make("box", 0, 0, 0);
        var log = probe.AddComponent<Count>();
        Make("box", x, z, yaw);
        engine.Step(2);
        Assert.Equal(touching ? 1 : 0, log.Enters);
    }
}
