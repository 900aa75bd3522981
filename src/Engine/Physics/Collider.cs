using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// A shape on its scene's physics plane at its object's position, turned and scaled with the object. Without a
/// <see cref="Rigidbody"/> it follows the transform; with one the simulation moves the object.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    static Collider() => EngineRuntime.OnReset(() => nextId = 0);

    bool isSensor;
    internal readonly List<Fixture> Fixtures = new();
    internal Body? Body;
    internal PhysicsWorld? World;
    internal AVector2 SyncedPosition;
    internal float SyncedAngle;
    internal Vector3 SyncedScale;

    protected Collider() => Id = Interlocked.Increment(ref nextId);

    internal int Id { get; }

    /// <summary>A trigger zone: reports contacts but does not push.</summary>
    public bool IsSensor
    {
        get => isSensor;
        set
        {
            isSensor = value;
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>
    /// How far the shape reaches off its plane for pointer picks: up from the object's feet on the floor plane, half
    /// each way on the wall plane. 0 picks only where the ray crosses the plane at the object.
    /// </summary>
    public float PickHeight { get; set; }

    /// <summary>
    /// On the floor plane, picked as a figure standing there is seen: the upright outline of its shape's width and
    /// <see cref="PickHeight"/>, through the shape's centre and facing the ray. A solid reach's far top edge lies
    /// over the figure's head on screen, where whatever stands behind it shows and should take the press.
    /// </summary>
    public bool PickUpright { get; set; }

    /// <summary>Whether pointer picks can land on it.</summary>
    public bool Pickable { get; set; } = true;

    public Rigidbody? AttachedRigidbody => GetComponent<Rigidbody>() is { IsActiveAndEnabled: true } rb ? rb : null;

    /// <summary>The world the collider is in while it is switched on.</summary>
    public PhysicsWorld? PhysicsWorld => World;

    protected internal override void OnEnable()
    {
        var scene = GameObject.Scene ?? SceneManager.ActiveScene;
        PhysicsWorld.For(scene).Add(this);
    }

    protected internal override void OnDisable() => World?.Remove(this);

    /// <summary>Stops (or restarts) contacts and pushing between this collider and another.</summary>
    public void IgnoreCollision(Collider other, bool ignore = true)
    {
        var scene = GameObject.Scene ?? SceneManager.ActiveScene;
        PhysicsWorld.For(scene).IgnorePair(this, other, ignore);
    }

    /// <summary>Whether a world point, dropped onto the plane, lies inside the shape.</summary>
    public bool OverlapPoint(Vector3 world)
    {
        if (World == null) return false;
        var p = World.To2D(world);
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds the shape's fixtures to the body, in body space, with the plane's scale of the object.</summary>
    internal abstract void BuildFixtures(Body body, AVector2 center, AVector2 scale);

    /// <summary>Rebuilds the shape after a change of its size.</summary>
    protected void Rebuild() => World?.Refresh(this);
}
