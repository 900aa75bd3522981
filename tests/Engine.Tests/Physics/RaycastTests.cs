/*
 * Casts rays through a PhysicsWorld and checks which colliders come back, in what order and at
 * what distance, and that NaN or infinite input yields no hits. Box places its colliders along the
 * x axis, and each test steps the engine after building its scene and before casting. RaycastAll
 * is checked as a list and Raycast for its first hit.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Centred at y 1 and 2 high, so it spans y 0 to 2 and the rays at 1.4 or 1 cross it. Its faces
    /// lie at x - 0.5 and x + 0.5.
    /// </summary>
    static Collider Box(string name, float x, bool sensor = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 1, 0);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(1, 2, 1);
        c.IsSensor = sensor;
        return c;
    }

    [Fact]
    public void RaysReportEachColliderOnceNearestFirstAndNotTheOneTheyStartIn()
    {
        using var engine = new EngineFixture();
        var world = PhysicsWorld.For(SceneManager.ActiveScene);
        world.Plane = PhysicsPlane.XY;
        Box("Hero", 0);
        Box("Pin", 6);
        Box("Coin", 3, sensor: true);
        var capsuleGo = new GameObject("Enemy");
        capsuleGo.Transform.Position = new Vector3(-4, 1, 0);
        capsuleGo.AddComponent<CapsuleCollider>();
        engine.Step();

        var right = world.RaycastAll(new Vector3(0, 1.4f, 0), Vector3.UnitX, 30);
        Assert.Equal(new[] { "Coin", "Pin" }, right.Select(h => h.Collider.Name));
        // Coin's near face is at 3 - 0.5 = 2.5. The ray starts at x 0 inside Hero, which is
        // missing from the list.
        Assert.Equal(2.5f, right[0].Distance, 2);
        Assert.Equal(new Vector3(2.5f, 1.4f, 0), right[0].Point);

        var left = world.RaycastAll(new Vector3(0, 1.4f, 0), -Vector3.UnitX, 30);
        Assert.Equal(new[] { "Enemy" }, left.Select(h => h.Collider.Name));   // one hit for the capsule's three parts

        Assert.Equal(new[] { "Pin" }, world.RaycastAll(new Vector3(0, 1.4f, 0), Vector3.UnitX, 30, hitSensors: false).Select(h => h.Collider.Name));
        // A length of 2 ends before Coin's face at 2.5, and a ray along z has no extent in the XY
        // plane, so both give an empty list.
        Assert.Empty(world.RaycastAll(new Vector3(0, 1.4f, 0), Vector3.UnitX, 2));
        Assert.Empty(world.RaycastAll(new Vector3(0, 1.4f, 0), Vector3.UnitZ, 30));
        // Coming from x 10 the first face met is Pin's at 6.5; Coin and Hero lie behind it and
        // must not be returned.
        Assert.True(world.Raycast(new Vector3(10, 1, 0), -Vector3.UnitX, 30, out var hit));
        Assert.Equal("Pin", hit.Collider.Name);
    }

    [Fact]
    public void BrokenNumbersGiveNoHitsAndDoNotStopTheWorld()
    {
        using var engine = new EngineFixture();
        var world = PhysicsWorld.For(SceneManager.ActiveScene);
        var pin = Box("Pin", 3);
        var lost = Box("Lost", 10);   // keeps its last good place
        lost.Transform.Position = new Vector3(float.NaN, 0, 0);
        engine.Step(2);

        // One bad value at a time: origin, direction, then length. Each gives an empty list and no
        // exception.
        Assert.Empty(world.RaycastAll(new Vector3(float.NaN, 0, 0), Vector3.UnitX, 30));
        Assert.Empty(world.RaycastAll(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0), 30));
        Assert.Empty(world.RaycastAll(Vector3.Zero, Vector3.UnitX, float.NaN));
        // Lost was built at x 10, also on this ray but beyond Pin, so Pin stays the nearest hit.
        Assert.True(world.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, 30, out var hit));
        Assert.Same(pin, hit.Collider);
    }
}
