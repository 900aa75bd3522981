/*
 * Plays battles through BattleFixture and checks how a level starts, ends, pays out and saves.
 * Most tests begin a level, which leaves it in the DragItem state, then call StartFight and act on
 * the boards directly, so the outcome doesn't depend on how the heroes fight. Formations are text:
 * entries joined by "_", each a hero ID and a cell number split by "|". Boards number their 15
 * cells from 1, and the cells checked here fit column * 5 + row + 1.
 */
using Engine;

namespace Kolmaris.Tests.Battle;

public class BattleLevelTests
{
    [Fact]
    public void BothBoardsFillFromTheirFormationsAndBadEntriesAreSkippedSoTheLevelStillStarts()
    {
        // Three entries are bad: "M0|x" has no number, "M0" has no cell and "NOPE" is no known
        // hero. Each logs one "skipped" warning.
        using var f = new BattleFixture(allies: "R0|1_M0|x_M0_NOPE|4_M0|13");
        f.Begin("M0|3_R0|99");

        Assert.Equal(Level.State.DragItem, f.Level.CurrentState);
        Assert.Equal("R0|1_M0|13", f.Player.GetBoardHeroFormation());
        // Cell 99 is beyond the board, yet the hero isn't skipped: it stands in cell 15, the last
        // one, and adds no warning.
        Assert.Equal("M0|3_R0|15", f.Enemy.GetBoardHeroFormation());
        // Cell 3 is column 0, row 2: 0 * 5 + 2 + 1 = 3.
        Assert.Equal((2, 0), (f.Enemy.GetHeroAt(0)!.Row, f.Enemy.GetHeroAt(0)!.Col));
        Assert.Equal(3, Log.Snapshot().Count(l => l.Level == LogLevel.Warning && l.Text.Contains("skipped")));
        Assert.All(f.Enemy.Heroes, h => Assert.Equal(FactionSide.ENEMY_SIDE, h.FactionSide));
    }

    [Fact]
    public void AnEmptyFormationGivesAnEmptyBoardAndTheLevelStillStarts()
    {
        using var f = new BattleFixture(allies: "");
        // Begin itself asserts that the DragItem state is reached, so this call already proves
        // that the level starts.
        f.Begin("");
        Assert.True(f.Player.IsEmpty);
        Assert.True(Log.Contains("heroFormations null"));
    }

    /// <summary>A battle level that notes when it hands its outcome on.</summary>
    sealed class TimedLevel : Level
    {
        public bool Won, Lost;
        public override void SetWin() { Won = true; base.SetWin(); }
        public override void SetLose() { Lost = true; base.SetLose(); }
    }

    [Fact]
    public void BothSidesEmptyingAtOnceIsAWinAndTheWinWaitsOneAndAHalfSecondsOfGameTime()
    {
        using var f = new BattleFixture(addLevel: go => go.AddComponent<TimedLevel>());
        var level = (TimedLevel)f.Level;
        f.Begin("M0|3");
        f.Level.StartFight();
        f.Enemy.RemoveAllItems();
        f.Player.RemoveAllItems();
        // Both boards are empty at this check, so the enemy's fall must be judged before the
        // player's for the state to be Win.
        f.Level.CheckWinLose();
        Assert.Equal(Level.State.Win, f.Level.CurrentState);

        // The state changes at once but SetWin comes later. At 60 frames a second this is 84
        // frames, and the next 12 bring the time to 1.6 s, past the 1.5 s wait.
        f.StepSeconds(1.4f);
        Assert.False(level.Won);
        f.StepSeconds(0.2f);
        Assert.True(level.Won);
        Assert.False(level.Lost);
    }

    [Fact]
    public void ALossWaitsOneSecond()
    {
        using var f = new BattleFixture(addLevel: go => go.AddComponent<TimedLevel>());
        var level = (TimedLevel)f.Level;
        f.Begin("M0|3");
        f.Level.StartFight();
        f.Player.RemoveAllItems();
        f.Level.CheckWinLose();
        Assert.Equal(Level.State.Lose, f.Level.CurrentState);
        // The two waits bracket the one-second mark, at 0.9 s and then 1.1 s.
        f.StepSeconds(0.9f);
        Assert.False(level.Lost);
        f.StepSeconds(0.2f);
        Assert.True(level.Lost);
    }

    [Fact]
    public void ASkipActsOnlyDuringTheFightAndNoDamageOnEitherSideIsALossThatPaysNothing()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        int gold = f.Profile.InGameCurrency;
        // The level is still in DragItem, so the skip is ignored.
        f.Level.SkipBattle();
        Assert.Equal(Level.State.DragItem, f.Level.CurrentState);

        f.Level.StartFight();
        // With an attack of 0 on both sides neither could ever fall, so the fight has no finite
        // length to work out gold from.
        foreach (var h in f.Enemy.Heroes.Concat(f.Player.Heroes)) h.Init(new Kolmaris.Data.CharacterData { ID = h.ID, Group = "G0", HP = 50, ATK = 0, SPD = 1 });
        f.Level.SkipBattle();
        Assert.Equal(Level.State.Lose, f.Level.CurrentState);
        Assert.Equal(gold, f.Profile.InGameCurrency);
        Assert.Equal(0, f.Level.CashEarned);

        // The fight is already over, so a second skip leaves the result alone.
        f.Level.SkipBattle();
        Assert.Equal(Level.State.Lose, f.Level.CurrentState);
    }

    [Fact]
    public void ASkippedFightPaysTheGoldOfTheShorterTime()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        f.Level.StartFight();
        // enemy: 100 hit points, 10 damage a second; player: 50 hit points, 10 damage a second
        f.Enemy.GetHeroAt(0)!.Init(new Kolmaris.Data.CharacterData { ID = "M0", Group = "G0", HP = 100, ATK = 10, SPD = 1 });
        f.Player.GetHeroAt(0)!.Init(new Kolmaris.Data.CharacterData { ID = "M0", Group = "G0", HP = 50, ATK = 10, SPD = 1 });
        int gold = f.Profile.InGameCurrency;
        // The enemy would fall after 100 / 10 = 10 s and the player after 50 / 10 = 5 s, so the
        // player loses. Gold is the player's damage over the shorter time, 5 * 10 = 50, and a loss
        // adds no WinReward.
        f.Level.SkipBattle();
        Assert.Equal(Level.State.Lose, f.Level.CurrentState);
        Assert.Equal(50, f.Level.CashEarned);
        Assert.Equal(gold + 50, f.Profile.InGameCurrency);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void OnABossLevelTheWarningNamesTheBossOnceAndTheBossBarGoesToTheFirstBossGroupHero(int profileLevel, bool boss)
    {
        using var f = new BattleFixture(profileLevel);
        // Both BM1 and BM2 could be the boss, and only the first in the formation is marked. On an
        // ordinary level neither is.
        f.Begin("M0|3_BM1|4_BM2|5");
        Assert.Equal(boss, f.Level.IsLevelBoss);
        var bosses = f.Enemy.Heroes.Where(h => h.IsBoss).Select(h => h.ID).ToArray();
        Assert.Equal(boss ? new[] { "BM1" } : Array.Empty<string>(), bosses);
        // The master remembers the profile level whose warning was shown, and stays at 0 when
        // there was none.
        Assert.Equal(boss ? profileLevel : 0, f.Master.bossLevelShowedPopupWarning);
    }

    [Fact]
    public void APendingFormationSaveIsWrittenWhenTheFightStarts()
    {
        using var f = new BattleFixture(allies: "M0|3");
        f.Begin("M0|3");
        // Moves the hero from cell 3 to column 2, row 4, which is cell 2 * 5 + 4 + 1 = 15.
        f.Player.GetHeroAt(0)!.SetRowCol(4, 2);
        f.Level.TriggerSaveTicker();
        // No frame passes after the ticker is set, so the save can only come from StartFight
        // itself.
        f.Level.StartFight();
        Assert.Equal("M0|15", f.Profile.AlliesFormations);
    }

    /// <summary>
    /// The profile level counts from 0, so 5 is the sixth level and 4 is one short of the fairy's
    /// first.
    /// </summary>
    [Theory]
    [InlineData(5, true, "epic")]
    [InlineData(5, false, "silver")]
    [InlineData(4, true, "none")]
    public void TheFairyComesFromLevelSixWithTheLookOfTheTry(int profileLevel, bool restart, string look)
    {
        // without a driver the retry count is 0, a multiple of 3: a restart has the epic look
        using var f = new BattleFixture(profileLevel);
        f.Begin("M0|3", isRestart: restart);
        var fairy = f.Level.fairy!;
        // An uninitialised fairy is tested first, because the look of its dragons means nothing
        // until then.
        string got = !fairy.IsInitialized ? "none" : fairy.epicDragon!.ActiveSelf ? "epic" : fairy.goldenDragon!.ActiveSelf ? "golden" : "silver";
        Assert.Equal(look, got);
        Assert.Equal(look == "epic", fairy.IsGoldenDragon);
    }

    [Fact]
    public void AHeroUnlockedInPlayRaisesTheBestAttackAndTheHighestHeroNumbers()
    {
        using var f = new BattleFixture(allies: "M0|3");
        f.Begin("M0|3");
        // The number in the ID is compared within its own class, melee or ranged, while the best
        // attack is shared by both.
        f.Level.CheckUnlockNewHero("M4");
        f.Level.CheckUnlockNewHero("R3");
        Assert.Equal((4, 3), (f.Master.MaxMeleeID, f.Master.MaxRangerID));
        int best = Math.Max(f.Record("M4").ATK, f.Record("R3").ATK);
        Assert.Equal(best, f.Master.MaxAtk);
        Assert.True(Log.Contains("Update Max Attack: " + best));
    }

    [Fact]
    public void AReleaseWithNothingHeldStillTidiesUpAndNothingIsPickedUpOrReleasedOnceTheFightRuns()
    {
        using var f = new BattleFixture(allies: "M0|3");
        f.Begin("M0|3");
        var hand = new GameObject("TutorialHands");
        f.Level.tutorialHands = hand;
        // The hand is hidden before each release, so finding it active proves that the closing
        // steps ran.
        hand.SetActive(false);
        f.Level.UnSelectMergeItem();
        Assert.True(hand.ActiveSelf); // the closing steps show the lesson's hand again

        f.Level.StartFight();
        hand.SetActive(false);
        // Once the fight runs the hero isn't picked up, and the release returns before its closing
        // steps, so the hand stays hidden.
        f.Level.SelectMergeItem(f.Player.GetHeroAt(0)!);
        Assert.False(f.Level.IsDraggingHero);
        f.Level.UnSelectMergeItem();
        Assert.False(hand.ActiveSelf);
    }
}
