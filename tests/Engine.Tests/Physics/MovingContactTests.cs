/*
 * Moves two sensors towards each other by setting their transforms between steps, and checks that
 * one enter comes, and at the right gap.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class MovingContactTests
{
    /// <summary>
    /// Handles enter alone; the interface's default bodies take stay and exit.
    /// </summary>
    sealed class Counter : Component, IContactHandler
    {
        public int Enters;
        public void OnContactEnter(Collider other) => Enters++;
    }

    [Fact]
    public void TwoSensorsThatBothMoveMeetWhereTheyAreNowNotWhereTheyStarted()
    {
        using var engine = new EngineFixture();
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(0, 0, -6);
        a.AddComponent<CircleCollider>().IsSensor = true;
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(0, 0, 6);
        b.AddComponent<CircleCollider>().IsSensor = true;
        var seen = a.AddComponent<Counter>();
        engine.Step(40);
        // The gap starts at 12 and closes by 0.2 a pass, so it reaches the radii's sum of 1.0
        // after 55 passes, within the limit of 60.
        for (int i = 0; i < 60 && seen.Enters == 0; i++)
        {
            a.Transform.Position += new Vector3(0, 0, 0.1f);
            b.Transform.Position -= new Vector3(0, 0, 0.1f);
            engine.Step();
        }
        Assert.Equal(1, seen.Enters);
        Assert.True(b.Transform.Position.Z - a.Transform.Position.Z <= 1.01f);
    }
}
