using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Hud;

/// <summary>
/// What the player sees stays readable: checked on the laid-out rectangles and the frame's draw list of the real
/// game, headless, on the screens where pieces used to land on each other.
/// </summary>
public class ScreenLayoutTests
{
    static GameHarness Boot() => GameHarness.Boot().ExpectError("=====Try cached");

    /// <summary>Replays the level of the given row from the first board; pop-ups that open over it are closed.</summary>
    static Level At(GameHarness game, int row, Action<UserProfile>? prepare = null)
    {
        game.ReplayLevel(row, prepare, 1800, "the level's board", GameHarness.CloseSettledPopup);
        game.Step(30);
        return GameObject.FindFirstOfType<Level>()!;
    }

    static RectF ScreenRect(string name)
    {
        var go = GameObject.Find(name);
        Assert.True(go != null, name + " is shown");
        return go!.GetComponent<RectTransform>()!.GetScreenRect();
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static UiDrawList DrawList()
    {
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, Screen.Width, Screen.Height);
        return list;
    }

    static Vector2 OnScreen(Level level, Vector3 world)
    {
        var p = (level.mainCamera ?? Camera.Main)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <param name="row">Level 5's boss stands at the front under the badges of the enemies behind it, level 10's tall
    /// one at the back, right under its bar.</param>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void TheBossBadgeStandsOverTheBossClearOfTheOtherBadgesAndTheBarHasNoStrayLine(int row)
    {
        using var game = Boot();
        var level = At(game, row);
        game.Step();
        var boss = level.factionBoard!.Heroes.Single(h => h.IsBoss);
        var bar = Assert.IsType<BossHPBar>(boss.Bar);
        var badge = bar.levelGroup!.GetComponent<RectTransform>()!.GetScreenRect();
        var head = OnScreen(level, boss.healthPoint!.Position);
        var name = bar.nameText!.RectTransform.GetScreenRect();
        Assert.False(Overlap(badge, name), "the badge " + badge + " on the boss's name " + name);
        // a clear gap, a quarter of the badge, to every other badge: not pressed against the one behind
        float gap = badge.Height / 4;
        var room = new RectF(badge.X - gap, badge.Y - gap, badge.Width + 2 * gap, badge.Height + 2 * gap);
        foreach (var other in GameObject.FindAllOfType<HPBar>().Where(b => b != bar && b.levelGroup != null && b.levelGroup.ActiveInHierarchy))
        {
            var theirs = other.levelGroup!.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.False(Overlap(room, theirs), "the boss's badge " + badge + " against another's " + theirs);
        }
        // no merge number: a boss is no step of a chain
        Assert.DoesNotContain(bar.levelGroup.GetComponentsInChildren<Text>(), t => t.Value.Length > 0);
        // over the head, or pushed straight down from there
        Assert.True(MathF.Abs(badge.Center.X - head.X) < 2f && badge.Center.Y > head.Y - 2f,
            "badge at " + badge.Center + ", the boss's head at " + head);
        Assert.False(Overlap(badge, ScreenRect("RemoveAdButton")));
        Assert.False(bar.skillGroup!.ActiveInHierarchy, "no charge gauge before the fight");

        // a boss with a skill shows its charge in the fight: inside one frame that runs on from the bar's own
        level.StartFight();
        bar.SetActiveSkill(true);
        game.Step(20);
        static RectF Rect(Transform t, string path) => t.Find(path)!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var frame = Rect(bar.barObject!.Transform, "Back");
        var longFrame = Rect(bar.barObject.Transform, "Skill/Back");
        var gauge = bar.skillBar!.RectTransform.GetScreenRect();
        Assert.True(longFrame.X <= gauge.X && gauge.XMax <= longFrame.XMax && longFrame.Y <= gauge.Y && gauge.YMax <= longFrame.YMax,
            "gauge " + gauge + " inside the frame " + longFrame);
        Assert.True(MathF.Abs(longFrame.Y - frame.Y) < 1 && MathF.Abs(longFrame.X - frame.X) < 1 && gauge.Y >= frame.YMax,
            "the frame " + longFrame + " runs on from the bar's " + frame + " and the gauge " + gauge + " sits under the fill");
    }

    [Fact]
    public void TheBonusClockLeavesTheBossNameInSight()
    {
        using var game = Boot();
        game.Run("wait-state DragItem\nbonus-due\nenter-bonus\nclick Overlay");
        game.Step(30);
        var clock = ScreenRect("CountdownGroup");
        var bars = GameObject.FindAllOfType<BossHPBar>();
        Assert.NotEmpty(bars);
        foreach (var bar in bars)
        {
            var name = bar.nameText!;
            Assert.False(string.IsNullOrEmpty(name.Value));
            // the drawn glyphs, not only the box they are laid in
            var drawn = DrawList().Commands.Where(c => c.Kind == UiDrawKind.Text && c.Text == name.Value).ToList();
            Assert.NotEmpty(drawn);
            Assert.All(drawn, c => Assert.False(Overlap(c.Rect, clock), "the name at " + c.Rect + " under the clock at " + clock));
        }
    }

    /// <summary>The side buttons, the gold counter, and where the audio ad's logo hangs while an ad plays.</summary>
    static readonly string[] SideButtons =
        ["SettingBtn", "RemoveAdButton", "BtnBonus", "BtnDailyReward", "BtnCollection", "BtnMiniGame", "CashHUD", "AudioAdAnchor"];

    [Fact]
    public void TheMainViewsSideButtonsBadgesAndFairyKeepClearOfEachOther()
    {
        using var game = Boot();
        var level = At(game, 30, p => p.SetNextBonusTimer(0));
        foreach (var badgeOwner in new[] { "BtnCollection", "BtnDailyReward", "BtnMiniGame" })
            GameObject.Find(badgeOwner)!.Transform.Find("Badge")!.GameObject.SetActive(true);
        game.Step();

        var rects = SideButtons.ToDictionary(n => n, ScreenRect);
        foreach (var a in SideButtons)
            foreach (var b in SideButtons)
                if (string.CompareOrdinal(a, b) < 0) Assert.False(Overlap(rects[a], rects[b]), a + " " + rects[a] + " overlaps " + b + " " + rects[b]);

        var list = DrawList();
        // an outline on a round picture is drawn as a square box round it
        Assert.DoesNotContain(list.Commands, c => c.Kind == UiDrawKind.RectOutline && c.CornerRadius <= 0);
        foreach (var (owner, label) in new[] { ("BtnCollection", "HEROES"), ("BtnDailyReward", "DAILY"), ("BtnMiniGame", "RESCUE") })
        {
            var badge = GameObject.Find(owner)!.Transform.Find("Badge")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            var text = list.Commands.Single(c => c.Kind == UiDrawKind.Text && c.Text == label);
            Assert.False(Overlap(badge, text.Rect), "the badge " + badge + " covers " + label + " " + text.Rect);
            Assert.True(rects[owner].X <= text.Rect.X + 1 && text.Rect.XMax <= rects[owner].XMax + 1, label + " fits its button");
        }

        // one whole crossing, there and back: the dragon never passes over a button
        var fairy = level.fairy!;
        if (!fairy.IsInitialized) fairy.Initilized();
        var buttons = rects.Values.ToList();
        int frames = 0;
        while (fairy.IsInitialized && frames++ < 6000)
        {
            // the fairy waits while a pop-up is up: the daily reward opens over the board in a moment
            GameHarness.CloseSettledPopup();
            game.Step();
            if (frames % 5 != 0 || !fairy.GameObject.ActiveInHierarchy) continue;
            var centre = OnScreen(level, fairy.Transform.Position);
            var edge = OnScreen(level, fairy.Transform.Position + new Vector3(0.8f, 0, 0));
            float r = Vector2.Distance(centre, edge);
            var body = new RectF(centre.X - r, centre.Y - r, 2 * r, 2 * r);
            foreach (var (name, rect) in rects)
                Assert.False(Overlap(body, rect), "the fairy at " + centre + " over " + name);
        }
        Assert.False(fairy.IsInitialized, "the crossing ended " + fairy.GameObject.ActiveSelf + " " + Popups.Current?.ViewName + " " + fairy.Transform.Position + " " + fairy.RoundCount);
    }

    [Fact]
    public void QuickHitsOnOneHeroStackTheirGoldLabelsUpward()
    {
        using var game = Boot();
        var level = At(game, 3);
        level.StartFight();
        var hud = (HUD)level.Hud!;
        var hero = level.factionBoard!.Heroes[0];
        for (int i = 0; i < 7; i++)
        {
            hud.ShowGoldBar(hero, 10 + i);
            game.Step(3);
        }
        game.Step(8);

        var shown = GameObject.FindAllOfType<GoldBar>().Where(l => l.mergeHero == hero && l.GameObject.ActiveInHierarchy).ToList();
        Assert.InRange(shown.Count, 2, GoldBar.MAX_STACK);
        var rects = shown.Select(l => l.anim!.GetScreenRect()).OrderByDescending(r => r.Y).ToList();
        for (int i = 1; i < rects.Count; i++)
            Assert.False(Overlap(rects[i - 1], rects[i]), "labels at " + rects[i - 1] + " and " + rects[i] + " overlap");
        // the newest stands lowest, at the hero; the column grows upward (screen y falls)
        var anchor = OnScreen(level, hero.healthPoint != null ? hero.healthPoint.Position : hero.GetHitPoint());
        Assert.True(rects[0].Y <= anchor.Y && anchor.Y - rects[^1].Y > GoldBar.STACK_GAP, "the column rises from the hero");
    }

    [Theory]
    [InlineData("G0")]
    [InlineData("G1")]
    public void ABuyButtonShowsThePortraitOfTheHeroItPlaces(string group)
    {
        using var game = Boot();
        var level = At(game, 3, p => { p.InGameCurrency = 10000; p.AlliesFormations = ""; });
        var button = ((HUD)level.Hud!).PurchaseButtons.Single(b => b.HeroGroup == group);
        var before = level.PlayerBoard!.Heroes.ToList();
        game.Click("BtnBuy" + group);
        game.StepUntil(() => level.PlayerBoard.Heroes.Count > before.Count, 300, "the bought hero");
        var bought = level.PlayerBoard.Heroes.Except(before).Single();
        Assert.Equal(HudSprites.Portrait(bought.ID).Pixels, button.icon!.Sprite!.Pixels);
    }
}
