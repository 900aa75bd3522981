using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// The physics of one scene on its plane. Colliders without a rigidbody are kinematic bodies that follow their
/// transforms; rigidbodies are simulated. Contacts are worked out here after each step from the shapes' overlaps,
/// for every pair (trigger or solid, moved by code or by the solver), so enter, stay and exit do not depend on which
/// body types the solver would pair.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World world;
    readonly List<Collider> colliders = new();
    readonly HashSet<long> ignored = new();
    Dictionary<long, (Collider A, Collider B)> current = new();
    Dictionary<long, (Collider A, Collider B)> previous = new();
    readonly List<(Collider A, Collider B, int Kind)> events = new();
    readonly List<IContactHandler> handlers = new();
    readonly QueryReportFixtureDelegate overlapQuery;
    readonly List<RaycastHit> rayHits = new();
    Collider? queryCollider;
    Fixture? queryFixture;
    PhysicsPlane plane = PhysicsPlane.XZ;

    public PhysicsWorld()
    {
        world = new World(AVector2.Zero);
        world.ContactManager.ContactFilter = (a, b) => !(a.Tag is Collider ca && b.Tag is Collider cb && (IsIgnored(ca, cb) || SameOwner(ca, cb)));
        overlapQuery = OnOverlapCandidate;
    }

    /// <summary>The world of a scene, made on first use.</summary>
    public static PhysicsWorld For(Scene scene) => scene.GetService(static () => new PhysicsWorld());

    /// <summary>The plane of the scene; choosing the wall plane also turns gravity downward along -y.</summary>
    public PhysicsPlane Plane
    {
        get => plane;
        set
        {
            if (plane == value) return;
            plane = value;
            Gravity = value == PhysicsPlane.XY ? new Vector3(0, -9.81f, 0) : Vector3.Zero;
            foreach (var c in colliders.ToArray()) Refresh(c);
        }
    }

    /// <summary>Acceleration of falling bodies in world units; only its part on the plane acts.</summary>
    public Vector3 Gravity
    {
        get => To3D(world.Gravity, 0f);
        set => world.Gravity = To2D(value);
    }

    public IReadOnlyList<Collider> Colliders => colliders;

    internal AVector2 To2D(Vector3 v) => plane == PhysicsPlane.XZ ? new AVector2(v.X, v.Z) : new AVector2(v.X, v.Y);

    internal Vector3 To3D(AVector2 v, float off) => plane == PhysicsPlane.XZ ? new Vector3(v.X, off, v.Y) : new Vector3(v.X, v.Y, off);

    internal float OffPlane(Vector3 v) => plane == PhysicsPlane.XZ ? v.Y : v.Z;

    float AngleOf(Quaternion q)
    {
        float a = RawAngleOf(q);
        return float.IsFinite(a) ? a : 0f;
    }

    static bool Finite(AVector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    float RawAngleOf(Quaternion q)
    {
        if (plane == PhysicsPlane.XZ)
        {
            var f = Vector3.Transform(Vector3.UnitZ, q);
            return -MathF.Atan2(f.X, f.Z);
        }
        var r = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(r.Y, r.X);
    }

    Quaternion RotationOf(float angle)
    {
        // the simulation turns bodies about the plane's normal only, so the rest of the rotation is rebuilt from it
        return plane == PhysicsPlane.XZ
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        colliders.Add(c);
        PhysicsSystem.Ensure();
        PointerPicking.Ensure();
        Build(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        Teardown(c);
        colliders.Remove(c);
        c.World = null;
        // switching off or destroying a collider ends its contacts without an exit
        Forget(current, c);
        Forget(previous, c);
    }

    internal void Refresh(Collider c)
    {
        if (c.World != this) return;
        Teardown(c);
        Build(c);
    }

    static void Forget(Dictionary<long, (Collider A, Collider B)> pairs, Collider c)
    {
        List<long>? drop = null;
        foreach (var kv in pairs)
            if (kv.Value.A == c || kv.Value.B == c) (drop ??= new List<long>()).Add(kv.Key);
        if (drop != null)
            foreach (var k in drop) pairs.Remove(k);
    }

    void Build(Collider c)
    {
        var t = c.Transform;
        var rb = c.AttachedRigidbody;
        var pos = To2D(t.Position);
        // a broken transform must not reach the solver, which cannot recover from it
        if (!Finite(pos)) pos = AVector2.Zero;
        float angle = AngleOf(t.Rotation);
        var body = world.CreateBody(pos, angle, rb != null ? BodyType.Dynamic : BodyType.Kinematic);
        body.Tag = c;
        body.SleepingAllowed = rb == null;
        var scale = t.LossyScale;
        var scale2 = To2D(scale);
        var center = To2D(c.Center);
        c.Body = body;
        c.BuildFixtures(body, new AVector2(center.X * scale2.X, center.Y * scale2.Y), scale2);
        foreach (var f in c.Fixtures)
        {
            f.Tag = c;
            f.IsSensor = c.IsSensor;
        }
        c.SyncedPosition = pos;
        c.SyncedAngle = angle;
        c.SyncedScale = scale;
        rb?.Apply();
    }

    void Teardown(Collider c)
    {
        if (c.Body != null) world.Remove(c.Body);
        c.Body = null;
        c.Fixtures.Clear();
    }

    /// <summary>Makes a pair of colliders pass through each other and report no contacts (or undoes it).</summary>
    public void IgnorePair(Collider a, Collider b, bool ignore)
    {
        long key = Key(a, b);
        if (ignore)
        {
            ignored.Add(key);
            current.Remove(key);
            previous.Remove(key);
        }
        else ignored.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => ignored.Count > 0 && ignored.Contains(Key(a, b));

    /// <summary>Colliders of one object tree (a hero's body and its trigger) never touch each other.</summary>
    static bool SameOwner(Collider a, Collider b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>One step: bodies take their transforms, the solver runs, moved bodies write back, contacts go out.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < colliders.Count; i++) SyncIn(colliders[i]);
        world.Step(dt);
        for (int i = 0; i < colliders.Count; i++) SyncOut(colliders[i]);
        FindContacts();
        Deliver();
    }

    void SyncIn(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        var t = c.Transform;
        var scale = t.LossyScale;
        if (scale != c.SyncedScale)
        {
            Refresh(c);
            return;
        }
        var pos = To2D(t.Position);
        if (!Finite(pos)) return;
        float angle = AngleOf(t.Rotation);
        if (pos == c.SyncedPosition && MathF.Abs(angle - c.SyncedAngle) < 1e-6f) return;
        body.SetTransform(pos, angle);
        if (body.BodyType == BodyType.Dynamic) body.Awake = true;
        c.SyncedPosition = pos;
        c.SyncedAngle = angle;
    }

    void SyncOut(Collider c)
    {
        var body = c.Body;
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        var t = c.Transform;
        var pos = body.Position;
        if (pos != c.SyncedPosition)
        {
            t.Position = To3D(pos, OffPlane(t.Position));
            c.SyncedPosition = pos;
        }
        if (!body.FixedRotation && MathF.Abs(body.Rotation - c.SyncedAngle) > 1e-6f)
        {
            t.Rotation = RotationOf(body.Rotation);
            c.SyncedAngle = body.Rotation;
        }
    }

    void FindContacts()
    {
        (previous, current) = (current, previous);
        current.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            queryCollider = c;
            foreach (var f in c.Fixtures)
            {
                queryFixture = f;
                // the box comes from where the body is now: a fixture's stored box can lag behind a moved body
                c.Body!.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                world.QueryAABB(overlapQuery, ref box);
            }
        }
        queryCollider = null;
        queryFixture = null;

        events.Clear();
        foreach (var kv in current)
            events.Add((kv.Value.A, kv.Value.B, previous.ContainsKey(kv.Key) ? 1 : 0));
        foreach (var kv in previous)
            if (!current.ContainsKey(kv.Key)) events.Add((kv.Value.A, kv.Value.B, 2));
    }

    bool OnOverlapCandidate(Fixture other)
    {
        var self = queryCollider!;
        if (other.Tag is not Collider oc || oc.Id <= self.Id || oc.World != this) return true;
        long key = Key(self, oc);
        if (current.ContainsKey(key) || (ignored.Count > 0 && ignored.Contains(key)) || SameOwner(self, oc)) return true;
        if (ShapeOverlap.Test(queryFixture!, other))
            current[key] = (self, oc);
        return true;
    }

    void Deliver()
    {
        // handlers may switch colliders off or destroy them: skip a receiver that is gone, still tell about a gone other
        for (int i = 0; i < events.Count; i++)
        {
            var (a, b, kind) = events[i];
            Send(a, b, kind);
            Send(b, a, kind);
        }
        events.Clear();
    }

    void Send(Collider receiver, Collider other, int kind)
    {
        if (!receiver.IsActiveAndEnabled) return;
        if (kind != 2 && !other.IsActiveAndEnabled) return;
        handlers.Clear();
        for (var t = receiver.Transform; t != null; t = t.Parent)
            t.GameObject.GetComponents(handlers);
        foreach (var h in handlers)
        {
            if (h is Component hc && !hc.IsActiveAndEnabled) continue;
            try
            {
                if (kind == 0) h.OnContactEnter(other);
                else if (kind == 1) h.OnContactStay(other);
                else h.OnContactExit(other);
            }
            catch (Exception e) { Log.Exception(e, "Contact " + receiver.Name + " / " + other.Name); }
        }
    }

    /// <summary>
    /// Every collider a ray crosses on the plane within a distance, nearest first, one hit per collider. A ray that
    /// starts inside a shape does not hit that shape. The ray's part off the plane is dropped.
    /// </summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit>? results = null, bool hitSensors = true)
    {
        results ??= new List<RaycastHit>();
        results.Clear();
        if (!(maxDistance > 0) || !float.IsFinite(maxDistance) || !(direction.LengthSquared() >= 1e-12f) || !float.IsFinite(direction.LengthSquared()) || !float.IsFinite(origin.LengthSquared()))
            return results;
        var dir = Vector3.Normalize(direction);
        var p1 = To2D(origin);
        var dir2 = To2D(dir);
        if (dir2.LengthSquared() < 1e-10f) return results;
        var p2 = p1 + dir2 * maxDistance;
        world.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.Tag is not Collider c || (!hitSensors && c.IsSensor)) return -1f;
            float distance = fraction * maxDistance;
            for (int i = 0; i < results.Count; i++)
            {
                if (results[i].Collider != c) continue;
                if (results[i].Distance > distance) results[i] = results[i] with { Point = origin + dir * distance, Distance = distance, Normal = To3D(normal, 0f) };
                return 1f;
            }
            results.Add(new RaycastHit(c, origin + dir * distance, distance, To3D(normal, 0f)));
            return 1f;
        }, p1, p2);
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results;
    }

    /// <summary>The nearest collider a ray crosses within a distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitSensors = true)
    {
        RaycastAll(origin, direction, maxDistance, rayHits, hitSensors);
        hit = rayHits.Count > 0 ? rayHits[0] : default;
        return rayHits.Count > 0;
    }

    /// <summary>
    /// The collider nearest to the ray's origin that a 3D ray (a pointer's ray from the camera) lands on, taking each
    /// collider as its shape stretched <see cref="Collider.PickHeight"/> off the plane. Only colliders accepted by
    /// the filter count.
    /// </summary>
    public Collider? Pick(Ray ray, Func<Collider, bool>? accept = null)
    {
        Collider? best = null;
        float bestT = float.MaxValue;
        float o3 = OffPlane(ray.Origin), d3 = OffPlane(ray.Direction);
        foreach (var c in colliders)
        {
            if (!c.Pickable || !c.IsActiveAndEnabled || (accept != null && !accept(c))) continue;
            float baseLevel = OffPlane(c.Transform.Position);
            if (c.PickUpright && plane == PhysicsPlane.XZ && PickUpright(c, ray, baseLevel) is float ut)
            {
                if (ut >= 0 && ut < bestT)
                {
                    bestT = ut;
                    best = c;
                }
                continue;
            }
            float lo = plane == PhysicsPlane.XZ ? baseLevel : baseLevel - c.PickHeight * 0.5f;
            float hi = lo + Math.Max(0f, c.PickHeight);
            if (MathF.Abs(d3) < 1e-6f) continue;
            float ta = (lo - o3) / d3, tb = (hi - o3) / d3;
            float tNear = Math.Min(ta, tb), tFar = Math.Max(ta, tb);
            if (tFar < 0) continue;
            tNear = Math.Max(0f, tNear);
            if (tNear >= bestT) continue;
            var a = To2D(ray.GetPoint(tNear));
            var b = To2D(ray.GetPoint(tFar));
            float? hitT = null;
            foreach (var f in c.Fixtures)
            {
                if (f.TestPoint(ref a)) { hitT = tNear; break; }
                if ((b - a).LengthSquared() < 1e-12f) continue;
                var input = new RayCastInput { Point1 = a, Point2 = b, MaxFraction = 1f };
                if (f.RayCast(out var output, ref input, 0))
                {
                    float t = tNear + output.Fraction * (tFar - tNear);
                    if (hitT == null || t < hitT) hitT = t;
                }
            }
            if (hitT is float ht && ht < bestT)
            {
                bestT = ht;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Where a ray lands on an upright pick's outline: the nearest distance along the ray, a negative one for a miss,
    /// or null for a ray straight up or down, which has no outline to face and picks the solid reach instead.
    /// </summary>
    static float? PickUpright(Collider c, Ray ray, float baseLevel)
    {
        var across = new Vector2(ray.Direction.X, ray.Direction.Z);
        if (across.LengthSquared() < 1e-8f) return null;
        across = Vector2.Normalize(across);
        var side = new Vector2(-across.Y, across.X);
        var origin = new Vector2(ray.Origin.X, ray.Origin.Z);
        float speed = Vector2.Dot(new Vector2(ray.Direction.X, ray.Direction.Z), across);
        float best = -1f;
        foreach (var f in c.Fixtures)
        {
            Vector2 centre;
            float halfWidth;
            if (f.Shape is CircleShape circle)
            {
                var p = f.Body.GetWorldPoint(circle.Position);
                centre = new Vector2(p.X, p.Y);
                halfWidth = circle.Radius;
            }
            else
            {
                f.GetAABB(out var box, 0);
                centre = new Vector2(box.Center.X, box.Center.Y);
                halfWidth = MathF.Abs(side.X) * box.Extents.X + MathF.Abs(side.Y) * box.Extents.Y;
            }
            float t = Vector2.Dot(centre - origin, across) / speed;
            if (t < 0 || (best >= 0 && t >= best)) continue;
            var at = ray.GetPoint(t);
            float height = at.Y - baseLevel;
            if (height < 0 || height > c.PickHeight) continue;
            if (MathF.Abs(Vector2.Dot(new Vector2(at.X, at.Z) - centre, side)) > halfWidth) continue;
            best = t;
        }
        return best;
    }

    public void Dispose()
    {
        foreach (var c in colliders.ToArray())
        {
            Teardown(c);
            c.World = null;
        }
        colliders.Clear();
        current.Clear();
        previous.Clear();
        ignored.Clear();
    }
}
