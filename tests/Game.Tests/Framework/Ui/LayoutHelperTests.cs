/*
 * Checks the layout and display helpers: the icon and slider progress bars, the canvas scaler, the
 * reference resolution, the sprite loader and the tweens. Tests that need game objects start a
 * UiTestEngine without the game's interface and build just the objects they use; the resolution
 * and tween tests run on plain calls. Both bars work on a cycle of five levels, so their expected
 * values follow from the level modulo 5. Work that is spread over frames is looked at only after
 * stepping the engine.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris.Tests.Framework.Ui;

public class LayoutHelperTests
{
    /// <summary>
    /// Each read makes a new template, whose factory builds an icon with its four child objects
    /// wired up, since no prefab fills those fields here.
    /// </summary>
    static GameObjectTemplate IconTemplate => new("PGBIcon", () =>
    {
        var go = new GameObject("PGBIcon");
        go.AddComponent<RectTransform>();
        var icon = go.AddComponent<PGBIcon>();
        GameObject Child(string n) => new GameObject(n, go.Transform);
        icon.normal = Child("Normal");
        icon.boss = Child("Boss");
        icon.imgNormalOn = Child("NormalOn");
        icon.imgBossOn = Child("BossOn");
        return go;
    });

    /// <summary>
    /// The bar position is level % 5, and icons 0 up to that position are lit: level 7 gives 2, so
    /// three icons light. The boss look belongs to the last icon alone and appears in the cases
    /// from level 5 up, which is why levels 4 and 9 light the same icons but differ in the boss.
    /// </summary>
    [Theory]
    [InlineData(7, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 4, false)]
    [InlineData(9, 4, true)]
    public void IconBarLightsTheStepsUpToTheLevelAndShowsTheBossFromLevelFive(int level, int lastLit, bool boss)
    {
        using var engine = new UiTestEngine(buildUi: false);
        var bar = new GameObject("Bar").AddComponent<ProgressBarIcon>();
        bar.iconTemplate = IconTemplate;
        bar.LoadProgressBar(level);
        Assert.Equal(5, bar.iconList.Count);
        Assert.Equal(level % 5, bar.LevelOnBar);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i <= lastLit, bar.iconList[i].imgNormalOn!.ActiveSelf);
            Assert.Equal(i == 4 && boss, bar.iconList[i].IsBossLook);
        }
        // loading again reuses the icons and relights from scratch
        bar.LoadProgressBar(level + 1);
        Assert.Equal(5, bar.iconList.Count);
    }

    /// <summary>
    /// The step is level % 5 + 1 and the slider value is step / 5: level 7 gives step 3 and 0.6.
    /// The arrow stands over the middle of its step, (3 - 0.5) * 500 / 5 = 250 on a bar 500 wide,
    /// and keeps its own height of 30. At level 4 the arrow is switched off, so its position is not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 1f, false, 0f)]
    [InlineData(5, 1, 0.2f, true, 50f)]
    [InlineData(7, 3, 0.6f, true, 250f)]
    public void SliderBarStandsOnTheStepWithItsArrowOverTheMiddle(int level, int step, float value, bool arrowShown, float arrowX)
    {
        using var engine = new UiTestEngine(buildUi: false);
        var go = new GameObject("Bar");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(500, 40);
        var bar = go.AddComponent<ProgressBarSlider>();
        bar.slider = go.AddComponent<Slider>();
        var arrow = new GameObject("Arrow", go.Transform).AddComponent<RectTransform>();
        arrow.AnchoredPosition = new Vector2(0, 30);
        bar.arrow = arrow;
        bar.LoadProgressBar(level);
        Assert.Equal(step, bar.LevelOnBar);
        Assert.Equal(value, bar.slider.Value, 4);
        Assert.Equal(arrowShown, arrow.GameObject.ActiveSelf);
        if (arrowShown) Assert.Equal(new Vector2(arrowX, 30), arrow.AnchoredPosition);
    }

    /// <summary>
    /// Portrait phones match the width (0) and wide screens the height (1). The iPad case has the
    /// same size as the first one, so its 1 can come only from the device model.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "Desktop", 0f)]
    [InlineData(1920, 1080, "Desktop", 1f)]
    [InlineData(1080, 1920, "iPad8,1", 1f)]
    [InlineData(540, 1170, "Desktop", 0f)]
    public void ScalerMatchesHeightOnWideScreensAndTablets(int w, int h, string model, float match)
    {
        using var engine = new UiTestEngine(buildUi: false);
        Screen.Width = w;
        Screen.Height = h;
        Screen.DeviceModel = model;
        try
        {
            var canvas = UiFactory.RootCanvas("C", 0);
            engine.Step();
            Assert.Equal(match, canvas.GameObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
            Assert.Equal(1080f / 1920f, canvas.GameObject.GetComponent<AutoAdjustUIScaler>()!.constantAspectRatio, 4);
        }
        finally
        {
            // Screen is static, so the values are put back even when an assertion throws;
            // otherwise a later test could lay out on this case's screen.
            Screen.Width = 540;
            Screen.Height = 960;
            Screen.DeviceModel = "Desktop";
        }
    }

    /// <summary>
    /// The answer follows the ratio and not the pixel size: 600 x 990 is about 0.606 and gets 768 x
    /// 1280, which is 0.6. The same ratio can still give two answers: 768 x 1024 and 1536 x 2048
    /// are both 0.75, and the second is asked for with ios set.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, false, 1080, 2340)]
    [InlineData(1125, 2436, true, 1125, 2436)]
    [InlineData(1080, 1920, false, 1080, 1920)]
    [InlineData(600, 990, false, 768, 1280)]
    [InlineData(800, 1280, false, 800, 1280)]
    [InlineData(640, 960, false, 640, 960)]
    [InlineData(768, 1024, false, 768, 1024)]
    [InlineData(1536, 2048, true, 1536, 2048)]
    public void ReferenceResolutionFollowsTheScreenRatio(int w, int h, bool ios, float rw, float rh)
        => Assert.Equal(new Vector2(rw, rh), AspectRatioHelper.GetReferenceResolution(w, h, ios));

    [Fact]
    public void AnImageLoaderDestroyedBeforeItsSpriteArrivesSetsNothing()
    {
        using var engine = new UiTestEngine(buildUi: false);
        var sprite = new Sprite("icon", 1, 1, new byte[4]);
        AssetRegistry.Register("Icons/Gem", () => sprite);
        var go = new GameObject("Icon");
        var img = go.AddComponent<Image>();
        // Red at half alpha shows both rules at once: loading turns the colour white, while the
        // alpha of 0.5 survives because shouldResetAlpha is off.
        img.Color = new Color(1, 0, 0, 0.5f);
        var loader = go.AddComponent<AtlasRefImageLoader>();
        loader.spriteAtlas = "Icons/Gem";
        loader.shouldResetAlpha = false;
        engine.Step(3);
        Assert.Same(sprite, img.Sprite);
        Assert.Equal(new Color(1, 1, 1, 0.5f), img.Color);

        var early = new GameObject("Early");
        var img2 = early.AddComponent<Image>();
        early.AddComponent<AtlasRefImageLoader>().spriteAtlas = "Icons/Gem";
        // One frame lets the load begin but not deliver. Destroying the object now must release
        // the pending load, and the three frames after it give a late sprite time to show itself.
        engine.Step();
        GameObject.Destroy(early);
        engine.Step(3);
        Assert.Null(img2.Sprite);
        Assert.True(Log.Contains("Successfully released sprite load operation."));

        // Nothing is registered under this key, so the load fails, and the failure must end in a
        // log line and not in an exception.
        new GameObject("Broken").AddComponent<Image>().AddComponent<AtlasRefImageLoader>().spriteAtlas = "Icons/None";
        engine.Step(3);
        Assert.True(Log.Contains("Sprite load failed."));
    }

    [Fact]
    public void ATweenWithoutACurveStillStopsAndCompletes()
    {
        var t = new Corvane.GameFramework.Tween();
        bool done = false;
        t.Init(0.5f, null, () => done = true);
        t.Advance(0.3f);
        Assert.True(t.IsRunning());
        // The two advances add up to 0.6 s on a tween of 0.5 s. The overshoot is cut off, so the
        // delta ends at exactly 1.
        t.Advance(0.3f);
        Assert.False(t.IsRunning());
        Assert.True(done);
        Assert.Equal(1f, t.GetDelta());

        var v = new Vector3Tween();
        var seen = Vector3.Zero;
        v.SetStart(Vector3.Zero);
        v.SetDestination(new Vector3(10, 20, 0));
        v.SetUpdateAction(p => seen = p);
        // The curve bends the progress before it is applied: halfway gives 0.5 * 0.5 = 0.25, and a
        // quarter of (10, 20, 0) is (2.5, 5, 0). The missing completion callback is allowed.
        v.Init(1f, x => x * x, null);
        v.Advance(0.5f);
        Assert.Equal(new Vector3(2.5f, 5, 0), seen);
    }
}
