using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// Makes the collider on its object a simulated body that falls and is pushed; the object then follows the body.
/// Moving the object's transform from code places the body there.
/// </summary>
public sealed class Rigidbody : Component
{
    bool useGravity = true;
    bool fixedRotation;
    float linearDamping;

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Apply();
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            Apply();
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            Apply();
        }
    }

    /// <summary>Velocity in world units per second; the component off the plane is always 0.</summary>
    public Vector3 Velocity
    {
        get
        {
            var c = Collider;
            return c?.Body == null ? Vector3.Zero : c.World!.To3D(c.Body.LinearVelocity, 0f);
        }
        set
        {
            var c = Collider;
            if (c?.Body != null) c.Body.LinearVelocity = c.World!.To2D(value);
        }
    }

    Collider? Collider => GetComponent<Collider>() is { IsActiveAndEnabled: true } c ? c : null;

    protected internal override void OnEnable() => RefreshColliders();

    protected internal override void OnDisable() => RefreshColliders();

    void RefreshColliders()
    {
        foreach (var c in GameObject.GetComponents<Collider>())
            if (c.IsActiveAndEnabled) c.PhysicsWorld?.Refresh(c);
    }

    internal void Apply()
    {
        foreach (var c in GameObject.GetComponents<Collider>())
        {
            var body = c.Body;
            if (body == null || body.BodyType != BodyType.Dynamic) continue;
            body.IgnoreGravity = !useGravity;
            body.FixedRotation = fixedRotation;
            body.LinearDamping = linearDamping;
        }
    }
}
