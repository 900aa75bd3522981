/*
 * Checks the conversion between anchors, canvas units and screen pixels. The fixture's screen is
 * 540 x 960 against a reference of 1080 x 1920, so one canvas unit is half a pixel. Canvas y runs
 * upwards and screen y downwards, which is why expected y values are measured from the other edge.
 * Rectangles follow from the current parent, scale and screen size, so a test can change one of
 * these and read the result at once.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// In the last row the 400 x 300 element stands 100 above the bottom: its left edge is (1080 -
    /// 400) / 2 = 340, or 170 pixels, and its top is at 400, which gives (1920 - 400) / 2 = 760
    /// pixels from the top.
    /// </summary>
    [Theory]
    // anchor, pivot, size, position -> expected screen rect on a 540 x 960 screen (half the reference)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 220, 455, 100, 50)]
    [InlineData(0f, 1f, 0f, 1f, 200, 100, 40, -60, 20, 30, 100, 50)]
    [InlineData(1f, 0f, 1f, 0f, 200, 100, 0, 0, 440, 910, 100, 50)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 400, 300, 0, 100, 170, 760, 200, 150)]
    public void AnchorsAndPivotPlaceTheRectOnTheScreen(float ax, float ay, float px, float py, float w, float h, float x, float y,
        float ex, float ey, float ew, float eh)
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var rt = UiKit.Element("E", canvas.Transform, new Vector2(w, h), new Vector2(x, y));
        rt.AnchorMin = rt.AnchorMax = new Vector2(ax, ay);
        rt.Pivot = new Vector2(px, py);
        Assert.Equal(new RectF(ex, ey, ew, eh), rt.GetScreenRect());
    }

    [Fact]
    public void StretchedChildFollowsItsParentAndScaleShrinksAboutThePivot()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.Element("Panel", canvas.Transform, new Vector2(600, 400));
        // The insets are left, bottom, right and top: 600 - 20 - 60 = 520 wide and 400 - 40 - 0 =
        // 360 high.
        var inner = UiKit.Element("Inner", panel.Transform, Vector2.Zero).Stretch(20, 40, 60, 0);
        Assert.Equal(new Vector2(520, 360), inner.Size);
        // The panel starts at (120, 380) on the screen; the left inset of 20 adds 10 pixels, and
        // the top inset of 0 adds none.
        Assert.Equal(new RectF(130, 380, 260, 180), inner.GetScreenRect());

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var r = panel.GetScreenRect();
        // 600 x 400 units are 300 x 200 pixels, halved again by the scale, and the centre stays at
        // (270, 480).
        Assert.Equal(new RectF(270 - 75, 480 - 50, 150, 100), r);
    }

    [Fact]
    public void ScalerMatchesWidthOnAPortraitScreenAndHeightWhenAskedOnAWideOne()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.CanvasSize);

        Screen.Width = 1920;
        Screen.Height = 1080;
        // the whole wide screen: a canvas that keeps to a portrait column is checked with the draw list
        scaler.KeepsColumn = false;
        try
        {
            // Matching the width gives 1920 / 1080, about 1.78; matching the height below gives
            // 1080 / 1920 = 0.5625.
            Assert.Equal(1920f / 1080f, canvas.ScaleFactor, 4);
            scaler.MatchWidthOrHeight = 1;
            Assert.Equal(1080f / 1920f, canvas.ScaleFactor, 4);
            // 1080 pixels divided by 0.5625 give back the reference height of 1920.
            Assert.Equal(1920f, canvas.CanvasSize.Y, 2);
        }
        finally
        {
            // The screen size is static, so it is put back even when a check fails; otherwise
            // later tests would measure with the wrong scale.
            Screen.Width = 540;
            Screen.Height = 960;
        }
    }

    [Fact]
    public void ScreenAndCanvasPointsRoundTrip()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var rt = UiKit.Element("E", canvas.Transform, new Vector2(200, 200), new Vector2(100, -300));
        var screen = new Vector2(123, 456);
        // x is 123 / 0.5 = 246; y is turned over first, (960 - 456) / 0.5 = 1008.
        Assert.Equal(new Vector2(246, 1008), canvas.ScreenToCanvas(screen));
        Assert.Equal(screen, canvas.CanvasToScreen(canvas.ScreenToCanvas(screen)));
        var local = rt.ScreenToLocalPoint(screen);
        var back = rt.LocalToScreenPoint(local);
        Assert.Equal(screen.X, back.X, 3);
        Assert.Equal(screen.Y, back.Y, 3);
        // the centre of the screen is the origin of centred canvas positions
        Assert.Equal(Vector2.Zero, canvas.ScreenToCentered(new Vector2(270, 480)));

        // a world point in front of the camera's centre lands at the canvas centre
        var cam = new GameObject("Cam").AddComponent<Camera>();
        // The camera stands behind the origin and faces along positive z, so both world points
        // tested below are in front of it.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var centred = canvas.WorldToCentered(new Vector3(0, 0, 5), cam);
        Assert.True(centred.Length() < 0.01f);
        Assert.True(canvas.WorldToCentered(new Vector3(2, 0, 0), cam).X > 0, "the camera's right is the canvas's right");

        var mover = UiKit.Element("Mover", rt.Transform, new Vector2(10, 10));
        // The parent is not at the canvas centre, so this holds only if the conversion allows for
        // the parent's own position.
        mover.AnchoredPosition = mover.ScreenToAnchoredPosition(new Vector2(50, 60));
        Assert.Equal(new Vector2(50, 60), mover.GetScreenRect().Center);
    }
}
