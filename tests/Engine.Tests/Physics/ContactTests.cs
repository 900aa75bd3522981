/*
 * Runs sensors, solid bodies and ignored pairs through engine steps and checks which contact calls
 * a component on the same object or a parent receives. Each test starts an EngineFixture first,
 * builds its objects with Circle or by hand, moves or switches them, then steps the loop, because
 * the asserted calls appear once frames have run. Recorder turns each call into a line of text
 * holding the kind and the other collider's name, so a test can compare order and partner
 * together. Lists are cleared between phases, so later asserts see new calls alone.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Names are recorded instead of collider references, so each test must give its objects
    /// distinct names for an assertion to say which pair was meant.
    /// </summary>
    sealed class Recorder : Component, IContactHandler
    {
        public readonly List<string> Calls = new();
        public void OnContactEnter(Collider other) => Calls.Add("enter " + other.Name);
        public void OnContactStay(Collider other) => Calls.Add("stay " + other.Name);
        public void OnContactExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    /// <summary>
    /// Radius 0.5 means two of these touch while their centres are no more than 1.0 apart on the
    /// floor plane. As sensors they report contacts without pushing each other, so positions set by
    /// a test stay as written.
    /// </summary>
    static CircleCollider Circle(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        var c = go.AddComponent<CircleCollider>();
        c.Radius = 0.5f;
        c.IsSensor = true;
        return c;
    }

    [Fact]
    public void SensorsReportEnterStayExitToTheObjectAndItsParents()
    {
        using var engine = new EngineFixture();
        var hero = new GameObject("Hero");
        var heroLog = hero.AddComponent<Recorder>();
        hero.AddComponent<CircleCollider>().Radius = 0.45f;            // its own body never touches its own trigger
        var trigger = Circle("HeroTrigger", new Vector3(0, 0, 0), hero.Transform);
        var own = trigger.AddComponent<Recorder>();
        var enemy = Circle("Enemy", new Vector3(3, 0, 0));
        var enemyLog = enemy.AddComponent<Recorder>();

        engine.Step(3);
        // Three steps with the body and its child trigger both at the origin give no calls, so
        // overlap inside one object tree is not a contact; the enemy, 3 away, is out of reach.
        Assert.Empty(heroLog.Calls);

        // On the floor the distance is sqrt(0.8² + 0.1²), about 0.81, within both 0.95 for the
        // body (0.45 + 0.5) and 1.0 for the trigger.
        enemy.Transform.Position = new Vector3(0.8f, 5f, 0.1f);   // the height off the floor plane does not matter
        engine.Step(2);
        // the hero hears both of its colliders; its trigger only its own pair
        Assert.Equal(new[] { "enter Enemy", "enter Enemy", "stay Enemy", "stay Enemy" }, heroLog.Calls.Take(4));
        Assert.Equal(new[] { "enter Enemy", "stay Enemy" }, own.Calls.Take(2));
        Assert.Contains("enter HeroTrigger", enemyLog.Calls);
        Assert.Contains("enter Hero", enemyLog.Calls);

        heroLog.Calls.Clear();
        enemy.Transform.Position = new Vector3(0, 0, 1.5f);        // apart along z
        engine.Step();
        // At 1.5 apart both pairs end in the same step, one exit for each hero collider, and
        // Distinct folds them into one entry.
        Assert.Equal(new[] { "exit Enemy" }, heroLog.Calls.Distinct());
    }

    [Fact]
    public void SwitchingOffEndsQuietlyAndSwitchingOnEntersAgain()
    {
        using var engine = new EngineFixture();
        var a = Circle("A", Vector3.Zero);
        var log = a.AddComponent<Recorder>();
        var b = Circle("B", new Vector3(0.5f, 0, 0));
        engine.Step(2);
        Assert.Contains("enter B", log.Calls);

        log.Calls.Clear();
        // Deactivating b drops the pair without an exit call, so a handler that counts enters
        // against exits must not rely on them balancing here. Destroying it further down is just
        // as quiet.
        b.GameObject.SetActive(false);
        engine.Step(3);
        Assert.Empty(log.Calls);

        b.GameObject.SetActive(true);
        engine.Step(1);
        Assert.Contains("enter B", log.Calls);

        log.Calls.Clear();
        GameObject.Destroy(b.GameObject);
        engine.Step(2);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void IgnoredPairsNeitherTouchNorReport()
    {
        using var engine = new EngineFixture();
        var a = Circle("A", Vector3.Zero);
        var log = a.AddComponent<Recorder>();
        var b = Circle("B", new Vector3(0.5f, 0, 0));
        // C overlaps A at the same distance as B, which shows that A's recorder works and that the
        // ignore applies to one pair, not to the whole collider.
        var c = Circle("C", new Vector3(-0.5f, 0, 0));
        a.IgnoreCollision(b);
        engine.Step(3);
        Assert.DoesNotContain(log.Calls, s => s.EndsWith(" B"));
        Assert.Contains("enter C", log.Calls);
        // Neither circle moves: lifting the ignore is enough for the overlap to be found and
        // entered on the next step.
        a.IgnoreCollision(b, false);
        engine.Step(1);
        Assert.Contains("enter B", log.Calls);
    }

    [Fact]
    public void FallingBodiesLandOnSolidGroundAndReportIt()
    {
        using var engine = new EngineFixture();
        PhysicsWorld.For(SceneManager.ActiveScene).Plane = PhysicsPlane.XY;

        var floor = new GameObject("Wall");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 1);

        var drop = new GameObject("Lava");
        drop.Transform.Position = new Vector3(0, 4, 0.5f);
        drop.AddComponent<Rigidbody>().FixedRotation = true;
        drop.AddComponent<CircleCollider>().Radius = 0.25f;
        var log = drop.AddComponent<Recorder>();

        // Two seconds at 1/60 s per step, enough to fall and settle. The floor's top is at 0.5 and
        // the circle's radius is 0.25, so its centre should rest near 0.75.
        engine.Step(120);
        var p = drop.Transform.Position;
        Assert.InRange(p.Y, 0.7f, 0.8f);       // resting on the floor's top at 0.5
        Assert.Equal(0.5f, p.Z);               // off the plane it stays put
        Assert.Equal("enter Wall", log.Calls[0]);
        Assert.Equal(0f, drop.GetComponent<Rigidbody>()!.Velocity.Y, 1);

        // placing the body from code moves it there
        drop.Transform.Position = new Vector3(3, 6, 0.5f);
        engine.Step(1);
        // One step of falling takes little off a height of 6, so 5.5 separates a body that was
        // moved from one still resting near 0.75.
        Assert.True(drop.Transform.Position.Y > 5.5f);
        Assert.Equal(3f, drop.Transform.Position.X, 3);
    }
}
