/*
 * Replaces the layouts of the result screen and the rescue game's result popup with nine-segment
 * ones, claims on each, and compares the gold with what is drawn under the pointer. The segment is
 * found from geometry, by rotation on the round wheel and by horizontal distance on the strip, and
 * not from the wheel's own index. Drawing and payment are therefore checked against each other.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Kolmaris.Tests.MiniGame;
using MiniGameDrovanes;
using Sdk;

namespace Kolmaris.Tests.Rewards;

/// <summary>Both wheels laid out at a count other than the shipped one still pay the segment painted under the pointer.</summary>
public class WheelCountTests
{
    // no two neighbours alike, so a segment off by one shows another multiplier; nine also leaves the main wheel's
    // last segment beside the first with the palette in turn
    static readonly int[] Nine = { 6, 2, 3, 9, 2, 4, 7, 3, 5 };

    /// <summary>
    /// Recovers the angle of a rotation purely about Z, where Z is sin(a/2) and W is cos(a/2).
    /// Positive angles run anticlockwise, so the sign is turned: a quarter turn anticlockwise gives
    /// -90.
    /// </summary>
    static float ClockwiseDegrees(Quaternion q) => -2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    [Fact]
    public void AtNineSegmentsBothWheelsPayTheSegmentPaintedUnderThePointer()
    {
        Assert.NotEqual(Nine.Length, WheelSegments.Count);
        using (var f = new ResultFixture())
        {
            AssetRegistry.Contains(UINameConstants.UI_View_Result);
            // Must be registered before Show builds the screen. The clone keeps Nine unchanged
            // whatever the layout does with its array.
            AssetRegistry.Register(new GameObjectTemplate(UINameConstants.UI_View_Result, () => ResultLayout.Build((int[])Nine.Clone())));
            var view = f.Show(win: true, winReward: 50, fightGold: 30);
            f.F.Step(23);
            f.Click("BtnClaimFree");

            var disc = GameObject.Find("Disc")!.Transform;
            var segments = disc.Children.Select(t => t.GameObject).ToList();
            Assert.Equal(Nine.Length, segments.Count);
            var images = segments.Select(s => s.GetComponent<Image>()!).ToList();
            Assert.All(images, i => Assert.Equal(1f / Nine.Length, i.FillAmount));
            // The remainder wraps the last segment round to the first, so that pair must differ in
            // colour too.
            for (int k = 0; k < Nine.Length; k++) Assert.NotEqual(images[k].Color, images[(k + 1) % Nine.Length].Color);
            // a segment's fill runs clockwise from its turned start; the pointer stands at the top
            float part = 360f / Nine.Length;
            int painted = Enumerable.Range(0, Nine.Length).Single(k =>
            {
                // Tells how far past the segment's start the pointer lies, brought into 0 to 360.
                // Each part spans 40 degrees: a start at 330 gives 30, which is inside, while a
                // start at 40 gives 320, which is not. Single throws unless exactly one segment
                // matches.
                float into = (-ClockwiseDegrees(segments[k].Transform.LocalRotation) % 360f + 360f) % 360f;
                return into < part;
            });
            int shown = int.Parse(view.multipliers[painted].Value[1..]);
            Assert.Equal(Nine[painted], shown);
            Assert.Equal(f.StartGold + 50 + (shown - 1) * 80, f.Gold);
        }

        // The block above has disposed its fixture by now, so the harness boots the second game on
        // its own.
        var s = new SdkScenario();
        s.Ads.Rewarded.Load = ServiceScenario.After(0.2);
        using var game = GameHarness.Boot(s);
        ViewLayouts.Register(UINameConstants.MiniGameResultPopup,
            new GameObjectTemplate(UINameConstants.MiniGameResultPopup, () => MiniGamePopups.BuildResult((int[])Nine.Clone())));
        var profile = GameMaster.Instance!.GetUserProfile();
        var level = MiniGameLayoutTests.Enter(game, 0);
        game.Run("pull-pin 1");
        game.StepUntil(() => level.GetState() == LevelState.Win, 600, "the rescue");
        game.Run("wait-view " + UINameConstants.MiniGameResultPopup);
        var result = Popups.GetQueued<MiniGameResult>(UINameConstants.MiniGameResultPopup)!;
        int before = profile.InGameCurrency;
        game.Step(37);
        game.Click("BtnClaimVideo");

        var row = result.wheel!.Transform;
        float pointer = result.wheelPointer!.AnchoredPosition.X;
        var under = row.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!)
            .Where(r => r.GameObject.Name.StartsWith("Segment", StringComparison.Ordinal)).ToList();
        Assert.Equal(Nine.Length, under.Count);
        // Positions count from the middle of the strip, so a centre's distance plus half its width
        // must stay within half the strip.
        Assert.All(under, r => Assert.InRange(MathF.Abs(r.AnchoredPosition.X) + r.SizeDelta.X / 2, 0, result.wheelWidth / 2));
        var hit = under.MinBy(r => MathF.Abs(r.AnchoredPosition.X - pointer))!;
        // The nearest centre must also lie within half a segment's width, or the pointer would
        // stand outside that segment.
        Assert.InRange(MathF.Abs(hit.AnchoredPosition.X - pointer), 0, result.wheelWidth / Nine.Length / 2);
        int m = int.Parse(hit.GameObject.GetComponentInChildren<Text>()!.Value[1..]);
        game.StepUntil(() => Popups.IsVisible(UINameConstants.MiniGameRecommentPopup), 900, "the invitation after the claim");
        Assert.Equal(before + (m - 1) * result.CashEarned, profile.InGameCurrency);
    }
}
