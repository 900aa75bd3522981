/*
 * Checks the hit point bars: clamped fills, the shape drawn on screen, late group pictures, and
 * the return of bars to their pool. Small tests build a bare bar with MakeBar, while the drawing
 * test uses the real enemy bar and reads the interface's draw list. Picture loads go through
 * HPBar.SpriteSource, which one test replaces with tasks it completes by hand. The pool test plugs
 * CountingHud into a battle and looks at which bars come back.
 */
using System.Numerics;
using Engine;

namespace Kolmaris.Tests.Battle;

public class HPBarTests
{
    /// <summary>
    /// Builds only the child objects the tests touch, without canvas or pictures. The result is
    /// typed as the base bar, so callers that ask for a boss bar cast it back.
    /// </summary>
    static HPBar MakeBar<T>() where T : HPBar, new()
    {
        var go = new GameObject("Bar");
        var bar = go.AddComponent<T>();
        bar.barObject = new GameObject("BarObject", go.Transform);
        bar.levelGroup = new GameObject("LevelGroup", go.Transform);
        bar.levelBG = new GameObject("LevelBG", bar.levelGroup.Transform).AddComponent<Engine.UI.Image>();
        return bar;
    }

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void FillsAreClamped(float value, float shown)
    {
        using var engine = new TestEngine();
        var bar = (BossHPBar)MakeBar<BossHPBar>();
        bar.SetProgress(value);
        bar.SetSkillProgress(value);
        Assert.Equal(shown, bar.Progress);
        Assert.Equal(shown, bar.SkillProgress);
    }

    /// <summary>
    /// A bar stands up to the camera as a strip: its fill covers exactly the hit points left, full height, with square
    /// ends. A round picture stretched and cut there would read as a disc lying on the board.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.15f)]
    public void AFightBarIsAnUprightStripCutStraightAtTheHitPointsLeft(float left)
    {
        using var engine = new TestEngine();
        var canvas = Kolmaris.UiFactory.RootCanvas("Hud", 1);
        // A copy of the bar used in fights is placed under a canvas, since its screen rectangle
        // and draw commands depend on the canvas layout.
        var bar = GameObject.Instantiate(HudBars.EnemyBar, canvas.Transform).GetComponent<HPBar>()!;
        bar.SetActiveBar(true);
        bar.SetProgress(left);
        // One frame lays the interface out; the draw list and the rectangle below are read after
        // it.
        engine.Step();
        var list = new Engine.UiDrawList();
        Engine.UI.UiSystem.BuildDrawList(list, Screen.Width, Screen.Height);
        var strip = bar.barObject!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        Assert.True(strip.Width > 4 * strip.Height, "a strip, not a badge: " + strip);
        // the fill: drawn from the strip's left end, as tall as the strip
        var fill = list.Commands.Single(c => MathF.Abs(c.Rect.X - strip.X) < 0.5f && MathF.Abs(c.Rect.Height - strip.Height) < 0.5f);
        // The fill can be cut in two ways: by a narrower rectangle, or by a full rectangle with a
        // fill amount. Both come down to a drawn width, so a strip 100 wide at 0.5 must draw 50.
        float drawn = fill.Rect.Width * (fill.Fill == FillMethod.None ? 1f : fill.FillAmount);
        Assert.Equal(strip.Width * left, drawn, 1);
        Assert.Equal(0f, fill.CornerRadius);
        if (fill.Sprite is Sprite picture)
        {
            // the part of the picture drawn is opaque right into its corners
            int cut = Math.Max(0, (int)(picture.Width * (fill.Fill == FillMethod.None ? 1f : left)) - 1);
            foreach (var (x, y) in new[] { (0, 0), (cut, 0), (0, picture.Height - 1), (cut, picture.Height - 1) })
                Assert.True(picture.Pixels[(y * picture.Width + x) * 4 + 3] > 200, "the fill's picture is see-through at (" + x + ", " + y + ")");
        }
    }

    [Fact]
    public void GroupPicturesArrivingAfterTheBarWasReusedAreIgnoredAndAFightBarKeepsItsBackgroundHidden()
    {
        using var engine = new TestEngine();
        var pending = new Dictionary<string, TaskCompletionSource<Sprite?>>();
        // Each picture request gets a task that stays open until the test completes it, which lets
        // the answers arrive in a chosen order.
        HPBar.SpriteSource = key => (pending[key] = new TaskCompletionSource<Sprite?>()).Task;
        var bar = MakeBar<HPBar>();
        bar.SetGroup("G0");
        var first = pending["G0_bg"];
        bar.SetGroup("G1");
        // The picture for G0 arrives when the bar already belongs to G1, so it must be dropped.
        first.SetResult(new Sprite("old", 1, 1, new byte[4]));
        engine.Step();
        Assert.Null(bar.Background);

        var bg = new Sprite("bg", 1, 1, new byte[4]);
        // The bar is switched on before its picture comes; the late picture must be stored without
        // showing the level background again.
        bar.SetActiveBar(true);
        pending["G1_bg"].SetResult(bg);
        engine.Step();
        // This lookup throws unless the bar has asked for the "G1" picture by now. A null answer
        // stands for a picture that could not be loaded.
        pending["G1"].SetResult(null);
        engine.Step();
        Assert.Same(bg, bar.Background);
        Assert.False(bar.levelBG!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A level HUD that hands out bare bars and records the ones given back. It is a component so
    /// that it can sit on an object and be passed to InitHUD.
    /// </summary>
    sealed class CountingHud : Component, ILevelHud
    {
        public readonly List<(bool Enemy, HPBar Bar)> Returned = new();
        public Engine.UI.Canvas? Canvas => null;
        /// <summary>
        /// A new bar for each request, so a bar in the returned list can belong to one hero only.
        /// </summary>
        public HPBar? GetHPBar(bool isEnemy) => MakeBar<HPBar>();
        public BossHPBar? GetBossHPBar(string bossName) => (BossHPBar)MakeBar<BossHPBar>();
        public void ReturnHPPool(bool isEnemy, HPBar bar) => Returned.Add((isEnemy, bar));
        public void ShowGoldBar(MergeHero hero, int value) { }
        public void MoveGoldBars(MergeHero hero) { }

        // the buttons, the storage and the hands play no part in this test
        public void Bind(Level battleLevel, Game? driver) { }
        public void ShowButtonsGroup(bool active) { }
        public void ShowFightBtn() { }
        public void HideFightBtn() { }
        public void SetActiveSpeedUpGroup(bool active) { }
        public void ShowBoosterByBoosterData(string text) { }
        public void CheckEnableStorage() { }
        public bool IsShowingInventory() => false;
        public bool IsHoverInventoryButton() => false;
        public void SetActiveInventory(bool active) { }
        public void RefreshInventory(float scrollTarget) { }
        public void TriggerAddStorageFX() { }
        public void StopAuraFX(bool force) { }
        public void ShowHand(string name) { }
        public void HideHands() { }
        public void ForceHideAllHands() { }
        public void DisableSortLayerTutorial() { }
        public bool IsDragHandShow() => false;
        public void SetHandTapVisible(bool visible) { }
        public void SetHandDragVisible(bool visible) { }
        public void SetupDragHand(Vector2 from, Vector2 to) { }
        public void TriggerHandTapAt(Vector2 position) { }
        public Vector2 WorldUIToCanvas(Vector3 screen) => Vector2.Zero;
        public Task<(bool Found, Vector3 Position)> GetEnoughPurchaseStatus(float timeoutSeconds, CancellationToken token) => Task.FromResult((false, Vector3.Zero));
        public Task<Vector3?> GetFightHandPosition(float timeoutSeconds, CancellationToken token) => Task.FromResult<Vector3?>(null);
        public Task<Vector3?> GetInventoryButtonPosition(float timeoutSeconds, CancellationToken token) => Task.FromResult<Vector3?>(null);
    }

    [Fact]
    public void ADeadHerosBarGoesBackToItsSidesPoolButADeadBossesBarDoesNot()
    {
        using var f = new BattleFixture(profileLevel: 9);
        var hud = new GameObject("Hud").AddComponent<CountingHud>();
        // The HUD has to be in place before Begin fills the board, because the heroes take their
        // bars from it.
        f.Level.InitHUD(hud);
        f.Begin("BM1|3_M0|2", levelNumber: 10);
        f.Level.StartFight();
        var boss = f.Enemy.GetHeroAt(0)!;
        var minion = f.Enemy.GetHeroAt(1)!;
        Assert.IsType<BossHPBar>(boss.Bar);
        Assert.IsType<HPBar>(minion.Bar);
        boss.Attacked(100000);
        minion.Attacked(100000);
        // Both heroes are dead but only one bar came back, and the checks below show that it is
        // the minion's.
        Assert.Single(hud.Returned);
        Assert.True(hud.Returned[0].Enemy);
        Assert.IsNotType<BossHPBar>(hud.Returned[0].Bar);
    }
}
