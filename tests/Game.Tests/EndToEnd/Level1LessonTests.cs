/*
 * Boots the headless game and plays its first two levels through button clicks and drag commands,
 * checking board, gold, HUD and draw order along the way. Each test owns its harness and disposes
 * it, while the game itself is reached through statics such as GameMaster.Instance. Formation
 * strings join hero|seat pairs with underscores, and a drag's column and row give the seat as
 * column + 5 * row + 1, so 2 2 is seat 13. Actions are followed by a bounded wait wherever the
 * result takes several steps to appear.
 */
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>The first two levels of a fresh profile played through the real UI, as a new player is led through them.</summary>
public class Level1LessonTests
{
    static Level Board(GameHarness game) => game.StepToBoard(1200, "the board");

    /// <summary>
    /// Looked up again at each use, so an assertion reads the profile the game holds at that
    /// moment.
    /// </summary>
    static UserProfile Profile => GameMaster.Instance!.GetUserProfile();

    [Fact]
    public void TheFirstLessonTeachesABuyAndAMoveThenTheFightIsWon()
    {
        using var game = GameHarness.Boot();
        var level = Board(game);
        var hud = (HUD)level.Hud!;
        Assert.Single(hud.PurchaseButtons);
        Assert.False(hud.IsFightButtonShown);
        Assert.True(hud.handOnBtnBuy!.ActiveSelf);

        // before the lesson's purchase no hero can be picked up
        game.Run("drag-seat 2 0 2 2");
        Assert.Equal("M0|3", level.PlayerBoard!.GetBoardHeroFormation());

        game.Click("BtnBuyG0");
        // The lesson must reach its drag step first, since heroes stay locked in place until then.
        game.StepUntilLog("Tutorial step: ShowHand Drag1", 120);
        Assert.Equal(0, Profile.InGameCurrency);
        Assert.Equal("M0|3_M0|2", level.PlayerBoard.GetBoardHeroFormation());
        Assert.False(hud.PurchaseButtons[0].GameObject.ActiveSelf);

        game.Run("drag-seat 1 0 3 2"); // not the lesson's seat: back
        Assert.Equal("M0|3_M0|2", level.PlayerBoard.GetBoardHeroFormation());
        // Seat 2 to seat 13, the one move the lesson accepts; only then does the fight button
        // appear.
        game.Run("drag-seat 1 0 2 2");
        game.StepUntil(() => hud.IsFightButtonShown, 60, "the fight button");
        Assert.Equal("M0|3_M0|13", level.PlayerBoard.GetBoardHeroFormation());
        Assert.True(level.tutorialSystem.IsFinish);

        game.Click("BtnFight");
        Assert.False(hud.blackGameView!.ActiveSelf);
        game.StepUntilLog("=====End Level: isWin? True - level: 1", 60 * 90);
        // The stored level is a zero-based index, so 1 after winning level 1 means level 2 comes
        // next.
        Assert.Equal(1, Profile.CurrentLevel);
        Assert.Equal("M0|3_M0|13", Profile.AlliesFormations);
    }

    [Fact]
    public void TheLessonsHandLeavesThePriceInSightAndItsOverlayDimsNeitherTitleNorGold()
    {
        using var game = GameHarness.Boot();
        var level = Board(game);
        var hud = (HUD)level.Hud!;
        Assert.True(hud.blackGameView!.ActiveSelf);
        var price = hud.PurchaseButtons[0].priceGroup!.GetComponent<Engine.UI.RectTransform>()!;
        var hand = hud.handOnBtnBuy!.GetComponentInChildren<HandTapBounce>()!.icon!;
        // a whole tap of the hand, the frames where it reaches furthest among them
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            var a = hand.GetScreenRect();
            var b = price.GetScreenRect();
            // Strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap,
            // because 10 < 10 is false.
            bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
            Assert.False(overlap, "the hand " + a + " covers the price " + b);
        }

        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, UiSystem.ScreenWidth, UiSystem.ScreenHeight);
        // Gives the position of the first match, or -1. Later commands paint over earlier ones, so
        // a larger position lies on top.
        int Drawn(Func<UiDrawCommand, bool> match)
        {
            for (int i = 0; i < list.Count; i++) if (match(list.Commands[i])) return i;
            return -1;
        }
        int overlay = Drawn(c => c.Sprite == UiSprites.DimOverlay);
        int title = Drawn(c => c.Text == "LEVEL 1");
        var counter = GameObject.FindFirstOfType<CashHUD>()!.GetComponent<RectTransform>()!.GetScreenRect();
        // The same digits may be drawn elsewhere, so the text's centre must also lie inside the
        // gold counter.
        int gold = Drawn(c => c.Text == Profile.InGameCurrency.ToString(System.Globalization.CultureInfo.InvariantCulture)
            && counter.Contains(new System.Numerics.Vector2(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2)));
        // Without this check a missing overlay, at -1, would let both order checks below pass.
        Assert.True(overlay >= 0 && title >= 0 && gold >= 0, "overlay " + overlay + ", title " + title + ", gold " + gold);
        Assert.True(title > overlay, "the title is drawn under the lesson's overlay");
        Assert.True(gold > overlay, "the gold counter is drawn under the lesson's overlay");
    }

    [Fact]
    public void TheSecondLessonTeachesAMerge()
    {
        // the asset manager reports the archer's arrow preload at error level
        using var game = GameHarness.Boot().ExpectError("=====Try cached");
        // Takes the zero-based index, so 1 is level 2.
        var level = game.ReplayLevel(1, what: "level 2");
        Assert.Equal("R0|1_M0|13", level.PlayerBoard!.GetBoardHeroFormation());
        Assert.True(Profile.InGameCurrency >= 260);

        game.Click("BtnBuyG0");
        game.StepUntilLog("Tutorial step: ShowHand Drag2", 120);
        Assert.Equal("R0|1_M0|13_M0|15", level.PlayerBoard.GetBoardHeroFormation());
        // Drops the M0 of seat 13 on the M0 of seat 15; they become one M1 on the target seat, and
        // the count falls from three to two.
        game.Run("drag-seat 2 2 4 2");
        game.StepUntil(() => level.PlayerBoard.CountHero == 2, 120, "the merge");
        Assert.Equal("R0|1_M1|15", level.PlayerBoard.GetBoardHeroFormation());
        Assert.True(Profile.IsUnlocked("M1"));

        game.Click("BtnFight");
        game.StepUntilLog("=====End Level: isWin? True - level: 2", 60 * 90);
        Assert.Equal("R0|1_M1|15", Profile.AlliesFormations);
    }
}
