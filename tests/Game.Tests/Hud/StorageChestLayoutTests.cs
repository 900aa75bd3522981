/*
 * Boots the game at each standard window shape and checks that the storage chest's screen
 * rectangle overlaps no seat of the player's board and no other active selectable. One run passes
 * through four states: the main board with and without the banner, then the bonus board without
 * and with it. Faults describes the overlaps it finds in the current state, using Meet for the
 * seats, which appear on screen as slanted quads. The descriptions are asserted together at the
 * end, so one failure lists what was wrong in all four states.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;
using Sdk;
using Vessoran;

namespace Kolmaris.Tests.Hud;

/// <summary>
/// The storage chest sits in the corner between the board and the buy row; with the banner up that corner is
/// lower, and the chest must still leave the seats, the buttons around it and its own label's room free.
/// </summary>
public class StorageChestLayoutTests
{
    [Theory]
    [MemberData(nameof(WindowShape.Standard), MemberType = typeof(WindowShape))]
    public void TheStorageChestKeepsClearOfTheSeatsAndButtonsWithAndWithoutTheBanner(int width, int height)
    {
        using var shape = new WindowShape(width, height);
        using var game = GameHarness.Boot(new SdkScenario(), seed: 2, prepare: ProfileFile.Returning(new ProfileData
            {
                currentLevel = 12, ingameCurrency = 500, isActiveChest = true, alliesFormations = "M0|0_M1|4_R0|10",
                timeStampInSeconds_firstTimeOpen = 1000,
            }));
        game.ExpectError("=====Try cached");
        var level = game.StepToMainBoard();
        // Frames must pass after each change of banner or board before measuring, so that the
        // rectangles read are the settled ones.
        game.Step(10);
        Assert.True(SdkAdViews.Current?.IsBannerShown, "the banner shows from this level on");
        var faults = new List<string>();
        // Faults is a lazy iterator; AddRange runs it here, while the banner is still up. Keeping
        // the sequence for later would measure the wrong state.
        faults.AddRange(Faults(level).Select(f => "with the banner: " + f));
        Advertising.HideBannerAd();
        game.Step(10);
        Assert.False(SdkAdViews.Current?.IsBannerShown);
        faults.AddRange(Faults(level).Select(f => "without it: " + f));

        // the bonus fight's board stands elsewhere on the screen and keeps the chest
        game.Run("bonus-due\nenter-bonus\nclick Overlay");
        game.StepUntil(() => GameObject.Find("BtnStorage") is { ActiveInHierarchy: true }, 600, "the chest on the bonus board");
        game.Step(10);
        var bonus = (Level)Game.Instance!.CurrentLevelObject!;
        Assert.IsType<BonusLevel>(bonus);
        faults.AddRange(Faults(bonus).Select(f => "bonus board without the banner: " + f));
        Advertising.ShowBannerAd(BannerAdPosition.Bottom, BannerAdSize.SmartBanner);
        game.Step(10);
        Assert.True(SdkAdViews.Current?.IsBannerShown);
        faults.AddRange(Faults(bonus).Select(f => "bonus board with the banner: " + f));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static IEnumerable<string> Faults(Level level)
    {
        var chest = GameObject.Find("BtnStorage");
        Assert.True(chest != null && chest.ActiveInHierarchy, "the storage chest shows");
        var rect = chest!.GetComponent<RectTransform>()!.GetScreenRect();
        var camera = (level.mainCamera ?? Camera.Main)!;
        foreach (var tile in level.PlayerBoard!.Tiles)
        {
            var plate = tile.tile!.Transform;
            // The corners of the tile's top face in its own space, listed around the ring, so that
            // neighbours in the array are edges on the screen; Meet relies on that order.
            var quad = new[] { new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.5f, 0.5f) }
                .Select(c => camera.WorldToScreenPoint(plate.TransformPoint(c)))
                .Select(p => new Vector2(p.X, p.Y)).ToArray();
            if (Meet(rect, quad)) yield return "the chest " + rect + " lies on a seat at " + string.Join(" ", quad);
        }
        foreach (var s in GameObject.FindAllOfType<Selectable>())
        {
            var go = s.GameObject;
            // The chest's own children lie within it by design and would otherwise be reported.
            if (go == chest || !go.ActiveInHierarchy || go.Transform.IsChildOf(chest.Transform)) continue;
            var other = go.GetComponent<RectTransform>()!.GetScreenRect();
            // Both sides of the shared area must exceed 0.5: an overlap 0.4 wide and 50 high
            // counts as touching only.
            if (rect.Intersect(other) is { Width: > 0.5f, Height: > 0.5f }) yield return "the chest " + rect + " lies on " + go.Name + " " + other;
        }
    }

    /// <summary>Whether a rectangle and a convex quad on the screen share more than an edge: no axis of either separates them.</summary>
    static bool Meet(RectF r, Vector2[] quad)
    {
        var box = new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(r.X, r.YMax) };
        foreach (var shape in new[] { box, quad })
            for (int i = 0; i < shape.Length; i++)
            {
                var edge = shape[(i + 1) % shape.Length] - shape[i];
                // A quarter turn gives the edge's normal: edge (4, 0) becomes axis (0, 4).
                var axis = new Vector2(-edge.Y, edge.X);
                float aMin = box.Min(p => Vector2.Dot(p, axis)), aMax = box.Max(p => Vector2.Dot(p, axis));
                float bMin = quad.Min(p => Vector2.Dot(p, axis)), bMax = quad.Max(p => Vector2.Dot(p, axis));
                // The axis isn't normalised, so the half-unit slack is scaled by its length. With
                // length 4, a box reaching 40 and a quad starting at 38 count as apart, since 40
                // <= 38 + 2.
                if (aMax <= bMin + 0.5f * axis.Length() || bMax <= aMin + 0.5f * axis.Length()) return false;
            }
        return true;
    }
}
