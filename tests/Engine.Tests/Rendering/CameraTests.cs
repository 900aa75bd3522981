/*
 * Checks the mapping between world points and pixels, the choice of Camera.Main, and the way
 * CameraBrain drives a camera from VirtualCamera poses. MakeCamera gives each test its camera;
 * projection tests send a point to the screen and back along the ray, so both directions must
 * agree. The brain test needs engine steps, since the pose is checked after frames have advanced
 * the blend, while the others read the camera without stepping.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }

    [Theory]
    // a screen narrower than the camera's smallest shape keeps that shape's width in view; a wider one is untouched
    [InlineData(720, 1600, 0f, false)]
    [InlineData(720, 1600, 0.5625f, true)]
    [InlineData(540, 960, 0.5625f, true)]
    public void ANarrowScreenKeepsTheWidthOfTheCamerasSmallestShape(int width, int height, float minAspect, bool edgeInView)
    {
        using var engine = new EngineFixture();
        // Screen's size is static and shared with other tests, so it is saved here and put back in
        // the finally block, even when an assert throws.
        int oldWidth = Screen.Width, oldHeight = Screen.Height;
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
            cam.FieldOfView = 60f;
            cam.MinAspect = minAspect;
            // just inside the right edge of the view at 9:16, ten units ahead
            var edge = new Vector3(MathF.Tan(30f * MathF.PI / 180f) * 0.5625f * 10f * 0.999f, 0, 10);
            var s = cam.WorldToScreenPoint(edge);
            // At 720 by 1600 the aspect is 0.45, so without a minimum the point lands near x 810,
            // off the screen. With 0.5625 it lands near 719.6, just inside. At 540 by 960 the
            // aspect equals the minimum already and gives about 539.7.
            Assert.Equal(edgeInView, s.X <= width);
            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            Assert.True(Vector3.Distance(ray.GetPoint(Vector3.Distance(ray.Origin, edge)), edge) < 1e-3f, "the ray finds the point again");
        }
        finally
        {
            Screen.Width = oldWidth;
            Screen.Height = oldHeight;
        }
    }

    [Fact]
    public void WorldAndScreenAgreeAndTheTransformsRightIsScreenRight()
    {
        using var engine = new EngineFixture();
        var cam = MakeCamera(new Vector3(0, 10, -10), Vector3.Zero);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        // Z is the distance from the camera: sqrt(10² + 10²) for a point straight ahead.
        Assert.Equal(MathF.Sqrt(200), centre.Z, 3);

        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 0, 0)).X > centre.X);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 3)).Y < centre.Y);   // farther on the ground is higher up the screen
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 10, -20)).Z < 0);        // behind the camera

        foreach (var world in new[] { new Vector3(3, 0, 2), new Vector3(-4, 1, -1), new Vector3(1, 2, 6) })
        {
            var s = cam.WorldToScreenPoint(world);
            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            // Measured from the ray's own origin, so the check holds wherever along the line of
            // sight the ray begins, as long as its direction has length 1.
            var back = ray.GetPoint(Vector3.Distance(ray.Origin, world));
            Assert.True(Vector3.Distance(back, world) < 1e-3f, "round trip of " + world + " gave " + back);
        }
    }

    [Fact]
    public void OrthographicRaysAreParallel()
    {
        using var engine = new EngineFixture();
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 8;
        // Pixel row 0 is the top edge. OrthographicSize is half the view's height, so the ray
        // starts 8 above the camera's centre.
        var top = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, 0));
        Assert.Equal(Vector3.UnitZ, top.Direction);
        Assert.Equal(8f, top.Origin.Y, 3);
        // This point is 15 ahead of the camera yet still lands on row 0, since depth does not
        // shrink an orthographic view.
        var s = cam.WorldToScreenPoint(new Vector3(0, 8, 5));
        Assert.Equal(0f, s.Y, 2);
    }

    [Fact]
    public void MainIsTheEnabledCameraWithTheHighestDepth()
    {
        using var engine = new EngineFixture();
        var a = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var b = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        b.Depth = 1;
        // No step runs in this test, so Main must follow changes in depth, active state and
        // destruction at once; with no camera left it is null.
        Assert.Same(b, Camera.Main);
        b.GameObject.SetActive(false);
        Assert.Same(a, Camera.Main);
        GameObject.Destroy(a.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheBrainTakesTheFirstPoseAtOnceAndBlendsToAHigherPriority()
    {
        using var engine = new EngineFixture();
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var brain = cam.AddComponent<CameraBrain>();
        // Half a second is 30 steps at 1/60 s, which the step counts below are built on.
        brain.BlendTime = 0.5f;

        var merge = new GameObject("MergeCam").AddComponent<VirtualCamera>();
        merge.Transform.Position = new Vector3(0, 20, -10);
        merge.FieldOfView = 40;
        var fight = new GameObject("FightCam").AddComponent<VirtualCamera>();
        fight.Transform.Position = new Vector3(0, 8, -6);
        fight.FieldOfView = 60;
        fight.Priority = 5;

        engine.Step();
        // Compared exactly: the first live pose is taken whole, with no blend from the camera's
        // starting place. The merge camera's default priority beats the other's 5.
        Assert.Equal(merge.Transform.Position, cam.Transform.Position);
        Assert.Equal(40f, cam.FieldOfView);

        fight.Priority = 20;
        engine.Step(15);    // a quarter second into the blend
        Assert.True(brain.IsBlending);
        Assert.Same(fight, brain.Live);
        float y = cam.Transform.Position.Y;
        // The blend runs from y 20 to 8 and from 40 to 60 degrees. Ranges kept short of both ends
        // rule out a jump as well as a blend that has not begun, without fixing the easing curve.
        Assert.InRange(y, 8.5f, 19.5f);
        Assert.InRange(cam.FieldOfView, 41f, 59f);

        // 35 steps in all, about 0.58 s, so the blend is over.
        engine.Step(20);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(fight.Transform.Position, cam.Transform.Position) < 1e-4f);
        Assert.Equal(60f, cam.FieldOfView, 3);

        // switching the live one off hands back to the other
        fight.GameObject.SetActive(false);
        // The way back blends too, so 40 steps, about 0.67 s, are given before the pose is
        // compared.
        engine.Step(40);
        Assert.Same(merge, brain.Live);
        Assert.True(Vector3.Distance(merge.Transform.Position, cam.Transform.Position) < 1e-4f);
    }
}
