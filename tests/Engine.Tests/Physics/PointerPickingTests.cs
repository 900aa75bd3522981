/*
 * Feeds pointer positions through Input or UiKit.Tap and checks which collider's ITouchHandler
 * hears down, drag and up. Targets are given as world points and turned into pixels by ScreenOf,
 * so the tests follow the camera instead of fixed coordinates. Each test builds its scene, steps
 * once before the first press, and then steps after each fed state, since a fed pointer is acted
 * on when a frame runs. Touches logs the calls in order, and an empty log shows that a press went
 * elsewhere or nowhere.
 */
using System.Numerics;
using Engine;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Physics;

public class PointerPickingTests
{
    sealed class Touches : Component, ITouchHandler
    {
        public readonly List<string> Calls = new();
        public void OnTouchDown() => Calls.Add("down");
        public void OnTouchDrag() => Calls.Add("drag");
        public void OnTouchUp() => Calls.Add("up");
    }

    /// <summary>
    /// The camera looks down at the origin from in front, with the hero off centre. Its PickHeight
    /// of 2 lets a press above the floor circle still count as a press on it.
    /// </summary>
    static (Camera, Touches) Board()
    {
        var camGo = new GameObject("Main Camera");
        camGo.Transform.Position = new Vector3(0, 12, -8);
        camGo.Transform.LookAt(Vector3.Zero);
        var cam = camGo.AddComponent<Camera>();

        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);   // no touch handler: picks pass it by

        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(2, 0, 1);
        var col = hero.AddComponent<CircleCollider>();
        col.Radius = 0.5f;
        col.PickHeight = 2f;
        col.IsSensor = true;
        return (cam, hero.AddComponent<Touches>());
    }

    /// <summary>
    /// Drops the depth that WorldToScreenPoint returns in Z, as the pointer needs pixels only.
    /// </summary>
    static Vector2 ScreenOf(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void APressCapturesTheColliderUntilRelease()
    {
        using var engine = new EngineFixture();
        var (cam, hero) = Board();
        engine.Step();

        // the hero's head, which on screen lies over the ground behind its feet
        Input.FeedPointer(ScreenOf(cam, new Vector3(2, 1.8f, 1)), true);
        engine.Step();
        Assert.Equal(new[] { "down" }, hero.Calls);

        // The pointer jumps to a corner, far from the hero, while still held. Each of the two
        // steps gives a drag and the release gives the up, so the captured collider, not the one
        // under the pointer, gets them.
        Input.FeedPointer(new Vector2(10, 10), true);
        engine.Step(2);
        Input.FeedPointer(new Vector2(10, 10), false);
        engine.Step();
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, hero.Calls);

        hero.Calls.Clear();
        Input.FeedPointer(ScreenOf(cam, new Vector3(-3, 0, -2)), true);   // bare ground
        engine.Step();
        // The press began on ground without a handler, so letting go over the hero sends it no up:
        // a release belongs to whatever the press captured.
        Input.FeedPointer(ScreenOf(cam, new Vector3(2, 0, 1)), false);
        engine.Step();
        Assert.Empty(hero.Calls);
    }

    [Fact]
    public void NothingIsPickedWhileTheUiHoldsThePointer()
    {
        using var engine = new EngineFixture();
        var (cam, hero) = Board();
        // Taken once and used for both taps; the camera does not move, so the panel is the one
        // thing that differs between them.
        var at = ScreenOf(cam, new Vector3(2, 1, 1));
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.Element("Panel", canvas.Transform, new Vector2(4000, 4000));
        panel.GameObject.AddComponent<Image>();
        engine.Step();

        UiKit.Tap(engine, at);
        Assert.Empty(hero.Calls);

        // With the panel off, the same tap reaches the hero, which proves the point was good and
        // the empty log above was the panel's doing.
        panel.GameObject.SetActive(false);
        UiKit.Tap(engine, at);
        Assert.Equal(new[] { "down", "up" }, hero.Calls);
    }

    [Fact]
    public void OnTheWallPlaneTheNearestTouchableColliderUnderThePointerWins()
    {
        using var engine = new EngineFixture();
        PhysicsWorld.For(SceneManager.ActiveScene).Plane = PhysicsPlane.XY;
        var camGo = new GameObject("Main Camera");
        camGo.Transform.Position = new Vector3(0, 2, -15);
        var cam = camGo.AddComponent<Camera>();

        Touches Pin(string name, float z)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(2, 1, z);
            go.Transform.Rotation = MathUtil.Euler(0, 0, 30);
            go.AddComponent<BoxCollider>().Size = new Vector3(4, 0.4f, 1);
            return go.AddComponent<Touches>();
        }
        // The farther pin is made first, so creation order and distance from the camera at z -15
        // disagree with each other less than they might: the nearer pin is the later one and still
        // wins.
        var back = Pin("PinBack", 1);
        var front = Pin("Pin", 0);
        engine.Step();

        // The ray through this point goes on to about (2.13, 0.93) at z 1, some 0.12 off the back
        // pin's long axis and inside its half thickness of 0.2, so both pins lie under the
        // pointer.
        var at = ScreenOf(cam, new Vector3(2, 1, 0));
        UiKit.Tap(engine, at);
        Assert.Equal(new[] { "down", "up" }, front.Calls);
        Assert.Empty(back.Calls);

        // along the turned pin's length, not along the screen's axes
        UiKit.Tap(engine, ScreenOf(cam, new Vector3(2 + 1.5f * MathF.Cos(MathF.PI / 6), 1 + 1.5f * MathF.Sin(MathF.PI / 6), 0)));
        // A tap adds two calls, so 4 means the second tap hit. It was 1.5 along the pin, within
        // its half length of 2.
        Assert.Equal(4, front.Calls.Count);
        // Also 1.5 from the centre but level: against the pin's 30 degree tilt that is 1.5 × sin
        // 30° = 0.75 across it, past the half thickness of 0.2, so the count stays at 4.
        UiKit.Tap(engine, ScreenOf(cam, new Vector3(3.5f, 1, 0)));
        Assert.Equal(4, front.Calls.Count);
    }

    [Fact]
    public void AnUprightPickLeavesThePressesOverATallFiguresHeadToTheOneBehind()
    {
        using var engine = new EngineFixture();
        var camGo = new GameObject("Main Camera");
        camGo.Transform.Position = new Vector3(0, 12, -10);
        camGo.Transform.LookAt(new Vector3(0, 0, 2));
        var cam = camGo.AddComponent<Camera>();

        // Figures stand at x 0 and differ in depth, so from the camera the tall one at z 0 is in
        // front of the small one at z 3.
        Touches Figure(string name, float z, float radius, float height)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            var col = go.AddComponent<CircleCollider>();
            col.Radius = radius;
            col.PickHeight = height;
            col.IsSensor = true;
            col.PickUpright = true;
            return go.AddComponent<Touches>();
        }
        var tall = Figure("Tall", 0, 1.2f, 4f);
        var small = Figure("Small", 3, 0.7f, 2.5f);
        engine.Step();

        // just over the tall one's head, where its solid reach's far top edge would still lie
        var overHead = ScreenOf(cam, new Vector3(0, 4.2f, 0));
        // Screen Y grows downwards, so the smaller value is higher up. This guards the test
        // itself: without it the point could lie outside the solid shape too, and the tap would
        // prove nothing about PickUpright.
        Assert.True(ScreenOf(cam, new Vector3(0, 4f, 1.2f)).Y < overHead.Y, "the solid reach covers the point");
        UiKit.Tap(engine, overHead);
        // From the camera at (0, 12, -10) the ray through height 4.2 at z 0 drops 0.78 per unit of
        // z, so at z 3 it is at 1.86, within the small one's 2.5.
        Assert.Equal(new[] { "down", "up" }, small.Calls);
        Assert.Empty(tall.Calls);

        // on the tall one's body, in front of the small one's
        UiKit.Tap(engine, ScreenOf(cam, new Vector3(0, 2f, 0)));
        Assert.Equal(new[] { "down", "up" }, tall.Calls);
        // beside the tall one's shoulder, past its width
        UiKit.Tap(engine, ScreenOf(cam, new Vector3(1.4f, 2f, 0)));
        // At x 1.4 the press is outside the radius of 1.2, so the two calls from the tap before
        // stay the total.
        Assert.Equal(2, tall.Calls.Count);
    }
}
