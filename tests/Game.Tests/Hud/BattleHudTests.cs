/*
 * Plays the battle preparation screen through a booted game without a window: buying, dragging,
 * merging, storing and starting a fight. A test boots a harness, replays a level from a profile it
 * has prepared, acts by clicks, script commands or direct board calls, and steps frames until the
 * result shows. It then checks the board, the saved profile and the HUD against each other. A
 * formation is written as hero|seat entries joined by "_", and seat = column * 5 + row + 1 with
 * row and column from 0, so row 3, column 2 is seat 14.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Hosting;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Hud;

/// <summary>The battle HUD and the board rules driven through the real game, headless.</summary>
public class BattleHudTests
{
    /// <summary>Boots, then replays the level of the given row from a prepared profile; answers once the player may act.</summary>
    static Level At(GameHarness game, int row, string formation, int gold = 0, Action<UserProfile>? prepare = null)
        => game.ReplayLevel(row, p =>
        {
            // The formation and gold are set before prepare runs, so a test's own preparation can
            // override them.
            p.AlliesFormations = formation;
            p.InGameCurrency = gold;
            prepare?.Invoke(p);
        }, 1200, "the prepared board", DismissNewCard);

    /// <summary>A hero unlocked by the preparation is presented on its card, which the player closes.</summary>
    static void DismissNewCard()
    {
        // Only a settled card is hidden; one still opening is left for a later call.
        if (Engine.Views.Popups.Current is { ViewName: UINameConstants.PopupNewCard, IsSettled: true } card) card.Hide();
    }

    /// <summary>The asset manager reports every arrow preload at error level; that is no fault here.</summary>
    static GameHarness Boot() => GameHarness.Boot().ExpectError("=====Try cached");

    static HUD Hud(Level level) => (HUD)level.Hud!;

    /// <summary>The level's HUD with the storage chest unlocked and its button up.</summary>
    static HUD WithStorage(Level level)
    {
        // The chest is unlocked first, since the HUD's check that follows has to find it active to
        // put the button up.
        GameMaster.Instance!.ActiveStorageChest();
        var hud = Hud(level);
        hud.CheckEnableStorage();
        return hud;
    }

    /// <summary>
    /// Looked up through the running GameMaster on each use, so it needs a booted game and shows
    /// the current profile, not a snapshot.
    /// </summary>
    static UserProfile Profile => GameMaster.Instance!.GetUserProfile();

    /// <summary>Drops the hero where it stands and steps until the board has decided.</summary>
    static MERGE_RESULT Drop(GameHarness game, FactionBoard board, MergeHero hero)
    {
        // The board answers through a task while the game is stepped from here, so the task is
        // started without waiting for it and got stays null until the answer is in. The caller
        // must have put the hero at its drop position first.
        MERGE_RESULT? got = null;
        async Task Resolve() => got = await board.UnSelectMergeItem(hero);
        _ = Resolve();
        game.StepUntil(() => got != null, 120, "the drop");
        return got!.Value;
    }

    [Fact]
    public void TwoPurchasesAMomentApartGiveOneFormationSaveHalfASecondAfterTheSecond()
    {
        using var game = Boot();
        var level = At(game, 3, "M0|1", 10000);
        var changes = new List<int>();
        string last = Profile.AlliesFormations;
        // Steps one frame at a time and notes the frame at which the saved formation differs from
        // the last one seen, so both the number of saves and their timing can be checked.
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                game.Step();
                if (Profile.AlliesFormations != last)
                {
                    last = Profile.AlliesFormations;
                    changes.Add(game.Frames);
                }
            }
        }
        game.Click("BtnBuyG0");
        // 18 frames are 0.3 s, less than the half-second delay, so the second purchase comes while
        // the first one's save is still waiting and has to push it back.
        Watch(18);
        game.Click("BtnBuyG0");
        game.StepUntil(() => level.PlayerBoard!.CountHero == 3, 120, "the second hero");
        // The delay is measured from the frame on which the third hero stands on the board, not
        // from the click. The 90 frames watched after it, 1.5 s, leave time for a wrong second
        // save to show up.
        int placed = game.Frames;
        Watch(90);

        Assert.Single(changes);
        Assert.InRange((changes[0] - placed) / 60f, 0.4f, 0.6f);
        Assert.Equal(3, last.Split('_').Length);
    }

    [Fact]
    public void WaitingHeroesFillTheFreeSeatsInOrderAndTheRestGoToAFullStorage()
    {
        // "M9-missing" has no hero to make: it must not be lost with its seat, it waits in storage
        using var game = Boot().ExpectError("Key: M9-missing").ExpectError("\"Icons/M9-missing\"");
        // Seats 1 to 12 are taken, which leaves 13, 14 and 15 for the four waiting heroes.
        string twelve = string.Join("_", Enumerable.Range(1, 12).Select(s => "R0|" + s));
        var level = At(game, 3, twelve, 0, p =>
        {
            p.TemporaryHeroes.AddRange(new[] { "M1", "M9-missing", "M2", "M3" });
            p.AddToStorage("R5");
        });
        // M1 and M2 join the twelve. M9-missing uses up one of the three free seats without
        // filling it, so M3 finds none left and goes to storage although the board holds only 14.
        Assert.Equal(14, level.PlayerBoard!.CountHero);
        Assert.Contains("M1|", Profile.AlliesFormations);
        Assert.Contains("M2|", Profile.AlliesFormations);
        Assert.Empty(Profile.TemporaryHeroes);
        // Both heroes are stored behind R5 in their waiting order, and the next check shows the
        // capacity still at 1: waiting heroes go in beyond it instead of being lost.
        Assert.Equal(new[] { "R5", "M9-missing", "M3" }, Enumerable.Range(0, Profile.StorageCount).Select(Profile.GetStorageItemAt));
        Assert.Equal(1, Profile.StorageCapacity);
        Assert.True(Hud(level).IsShowingInventory());
        Assert.True(GameMaster.Instance!.IsStorageActive);
    }

    /// <summary>
    /// The hero dragged is the first of the formation, from seat 1. Row 1, column 0 is seat 2, so
    /// two M2 become one M3 there, while a hero of another kind or another step sends it back. Row
    /// 0, column 0 is its own seat. Row 3, column 2 is the free seat 14: that result is named a
    /// failure because nothing merged, yet the hero does move, and it is then listed last.
    /// </summary>
    [Theory]
    [InlineData("M2|1_M2|2", 1, 0, MERGE_RESULT.MERGE_SUCCESS, "M3|2")]
    [InlineData("M2|1_R2|2", 1, 0, MERGE_RESULT.MERGE_FAIL_DIFFERENT_HERO, "M2|1_R2|2")]
    [InlineData("M2|1_M1|2", 1, 0, MERGE_RESULT.MERGE_FAIL_DIFFERENT_HERO, "M2|1_M1|2")]
    [InlineData("M14|1_M14|2", 1, 0, MERGE_RESULT.MERGE_FAIL, "M14|1_M14|2")]
    [InlineData("M2|1", 0, 0, MERGE_RESULT.MERGE_FAIL, "M2|1")]
    [InlineData("M2|1_R0|2", 3, 2, MERGE_RESULT.MERGE_FAIL_MOVE_TO_NEW_POS, "R0|2_M2|14")]
    public void ADropMergesMovesOrSendsTheHeroBack(string formation, int row, int col, MERGE_RESULT expected, string after)
    {
        using var game = Boot();
        var level = At(game, 3, formation);
        var board = level.PlayerBoard!;
        var hero = board.GetHeroAt(0)!;
        hero.Transform.Position = board.GetPositionByRowCol(row, col);
        Assert.Equal(expected, Drop(game, board, hero));
        Assert.Equal(after, board.GetBoardHeroFormation());
        // In the remaining outcomes the hero must stand exactly on its old seat again, not where
        // it was dropped.
        if (expected != MERGE_RESULT.MERGE_FAIL_MOVE_TO_NEW_POS && expected != MERGE_RESULT.MERGE_SUCCESS)
            Assert.Equal(board.GetPositionByRowCol(0, 0), hero.Transform.Position);
    }

    /// <summary>
    /// Level row 0 accepts the move to seat 13 (row 2, column 2) but not to the equally free seat
    /// 14. Level row 1 accepts the merge of seat 13 into seat 15, but refuses two equal R0 on seats
    /// 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, "M0|3_M0|6", 2, 2, MERGE_RESULT.MERGE_FAIL_MOVE_TO_NEW_POS)]
    [InlineData(0, "M0|3_M0|6", 3, 2, MERGE_RESULT.MERGE_FAIL)]
    [InlineData(1, "M0|13_M0|15", 4, 2, MERGE_RESULT.MERGE_SUCCESS)]
    [InlineData(1, "R0|1_R0|2", 1, 0, MERGE_RESULT.MERGE_FAIL)]
    public void TheLessonLevelsLetOnlyTheirOneDropPass(int row, string formation, int toRow, int toCol, MERGE_RESULT expected)
    {
        using var game = Boot();
        var level = At(game, row, "");
        var board = level.PlayerBoard!;
        // The board is cleared and filled again by hand, so that only the heroes of this case
        // stand on it and index 0 is the one to drag.
        board.RemoveAllItems();
        var placing = board.InitGameBoard(formation, FactionSide.OUR_SIDE);
        game.StepUntil(() => placing.IsCompleted, 120, "the board");
        var hero = board.GetHeroAt(0)!;
        hero.Transform.Position = board.GetPositionByRowCol(toRow, toCol);
        Assert.Equal(expected, Drop(game, board, hero));
    }

    [Fact]
    public void AMergeWhoseNewHeroCannotBeMadeKeepsBothHeroes()
    {
        using var game = Boot().ExpectError("FactionBoard-Merge: no hero").ExpectError("Key: M3-missing");
        var level = At(game, 3, "M2|1_M2|2");
        // M3 is what two M2 merge into. It is swapped for an unknown id only after the level is
        // up, so the two M2 are made normally and just the merge result fails.
        var chain = level.GetGroupData("G0")!.CharacterIDs!;
        chain[chain.IndexOf("M3")] = "M3-missing";
        var board = level.PlayerBoard!;
        var hero = board.GetHeroAt(0)!;
        hero.Transform.Position = board.GetPositionByRowCol(1, 0);
        Assert.Equal(MERGE_RESULT.MERGE_FAIL, Drop(game, board, hero));
        Assert.Equal("M2|1_M2|2", board.GetBoardHeroFormation());
        Assert.True(game.LogContains("FactionBoard-Merge: no hero \"M3-missing\""));
    }

    [Fact]
    public void ABuyButtonWithNinetyGoldForAHundredCountsDownThenAHundredBuysOne()
    {
        using var game = Boot();
        var level = At(game, 3, "M0|1", 100);
        var hud = Hud(level);
        var button = hud.PurchaseButtons[0];
        game.StepUntil(() => button.GameObject.ActiveInHierarchy, 60);
        Assert.Equal(100, button.costValue);
        Assert.False(button.ShowsVideo);

        // The gold is written straight to the profile and the button is asked without a step
        // between, so its timer and grey state have to follow the profile at once.
        Profile.InGameCurrency = 90;
        Assert.True(button.HasTimer());
        Assert.True(button.IsGrey);
        game.Click("BtnBuyG0");
        Assert.Equal(1, level.PlayerBoard!.CountHero);
        Assert.Equal(90, Profile.InGameCurrency);

        Profile.InGameCurrency = 100;
        Assert.False(button.HasTimer());
        game.Click("BtnBuyG0");
        game.StepUntil(() => Profile.InGameCurrency == 0, 120, "the payment");
        Assert.Equal(2, level.PlayerBoard.CountHero);
        Assert.Equal(1, Profile.GetShopLevel("G0"));
        // The first purchase raises the shop level and with it the price.
        Assert.True(button.costValue > 100);
        Assert.True(button.HasTimer()); // the gold now falls short of the next price
    }

    [Fact]
    public void AHeroThatCannotBeMadeIsNeitherPaidNorUnlocked()
    {
        using var game = Boot().ExpectError("Key: M0-missing");
        var level = At(game, 3, "M0|1", 500);
        // Replaces the hero that the first purchase would give; the M0 already on the board is not
        // affected.
        level.GetGroupData("G0")!.CharacterIDs![0] = "M0-missing";
        game.Click("BtnBuyG0");
        // Nothing is expected to happen, so there is no condition to wait for; a second of frames
        // gives a wrong payment or unlock time to appear.
        game.Step(60);
        Assert.Equal(500, Profile.InGameCurrency);
        Assert.Equal(0, Profile.GetShopLevel("G0"));
        Assert.False(Profile.IsUnlocked("M0-missing"));
        Assert.Equal(1, level.PlayerBoard!.CountHero);
    }

    [Fact]
    public void TwoHeroesForAVideoOnABoardWithOneSeatPutTheSecondInStorage()
    {
        using var game = Boot();
        // Fourteen of the fifteen seats are taken, so just one of the two rewarded heroes fits.
        string fourteen = string.Join("_", Enumerable.Range(1, 14).Select(s => "R0|" + s));
        var level = At(game, 3, fourteen, 0, p => p.AddToStorage("R5"));
        GameMaster.Instance!.ActiveCheat();
        var hud = Hud(level);
        var button = hud.PurchaseButtons[0];
        game.StepUntil(() => button.ShowsVideo, 60 * 30, "the video offer");
        game.Click("BtnBuyG0");
        // Each rewarded hero counts as a shop level, so level 2 means both have been handed out.
        game.StepUntil(() => Profile.GetShopLevel("G0") == 2, 240, "the video's reward");
        Assert.True(level.IsFullBoard);
        Assert.Equal(2, Profile.StorageCount);
        // Index 1 is the place behind R5, which was stored by the preparation.
        Assert.Equal("M0", Profile.GetStorageItemAt(1));
    }

    [Fact]
    public void TakingOutAHeroThatCannotBePlacedKeepsItInStorage()
    {
        using var game = Boot().ExpectError("Key: M0-missing").ExpectError("\"Icons/M0-missing\"");
        var level = At(game, 3, "M0|1", 0, p =>
        {
            p.AddToStorage("M0-missing");
            p.AddToStorage("R1", true);
        });
        var hud = WithStorage(level);
        game.Click("BtnStorage");
        game.Click("StorageSlot0");
        // A fixed wait, since the click must change nothing: the hero in slot 0 can't be made and
        // has to stay where it is.
        game.Step(30);
        Assert.Equal(2, Profile.StorageCount);
        Assert.Equal(1, level.PlayerBoard!.CountHero);

        // R1 is still in slot 1, which also shows that the failed attempt did not shift the slots.
        game.Click("StorageSlot1");
        game.StepUntil(() => Profile.StorageCount == 1, 120, "the stored hero taken out");
        Assert.Equal(2, level.PlayerBoard.CountHero);
        Assert.Contains("R1|", Profile.AlliesFormations);
    }

    [Fact]
    public void TheFightStartEventCarriesTheBoardThatFightsWhileItsSaveIsStillPending()
    {
        using var game = Boot();
        var level = At(game, 3, "M0|1_R0|2");
        // Moves M0 from seat 1 to the free seat 15. The fight is then started without waiting out
        // the half-second save delay, so an event that took its formation from the profile would
        // carry the old board.
        game.Run("drag-seat 0 0 4 2");
        string fighting = level.PlayerBoard!.GetBoardHeroFormation();
        Assert.NotEqual("M0|1_R0|2", fighting);
        game.Click("BtnFight");
        game.Step();
        // The last matching line is taken, as the file may hold earlier fights. The quotes in the
        // check make the whole formation match, not just a part of it.
        var start = game.ReadFile(Sdk.SdkRecorder.AnalyticsFile).Split('\n').Last(l => l.Contains("\"start_fight\""));
        Assert.Contains("\"" + fighting + "\"", start);
    }

    [Theory]
    [InlineData("click BtnFight")]
    [InlineData("start-fight")]
    public void AFightStartedByTheButtonOrByAScriptTakesTheBuyRowAndTheStorageAway(string start)
    {
        using var game = Boot();
        var level = At(game, 3, "M0|1_R0|2", 10000);
        var hud = WithStorage(level);
        game.Step();
        game.Run(start);
        game.StepUntil(() => level.CurrentState == Level.State.Fighting, 60, "the fight");
        game.Step();
        Assert.False(hud.IsButtonsGroupShown);
        Assert.False(hud.IsFightButtonShown);
        // Hidden flags alone would not prove that the buttons are gone, so the lookup of click
        // targets must find none of them either.
        foreach (var name in new[] { "BtnBuyG0", "BtnStorage", "BtnDailyReward" })
            Assert.Null(UiTargets.Centre(name, true, out _));
    }

    [Fact]
    public void AHeroDroppedOnTheStorageButtonIsStoredAndTheBottomButtonsComeBack()
    {
        using var game = Boot();
        var level = At(game, 3, "M0|1_R0|2");
        var hud = WithStorage(level);
        game.Step();
        game.Run("drag-seat-to 0 0 BtnStorage");
        game.StepUntil(() => Profile.StorageCount == 1, 120, "the stored hero");
        Assert.Equal("M0", Profile.GetStorageItemAt(0));
        // Checked on the frame the storage count rises, so storing a hero must have updated the
        // saved formation by then. R0 keeps its seat 2.
        Assert.Equal("R0|2", Profile.AlliesFormations);
        Assert.True(hud.IsButtonsGroupShown);
        Assert.True(hud.IsFightButtonShown);
    }

    [Fact]
    public void StoringTheBoardsLastHeroLeavesTheBuyButtonsUpAndTheFightButtonAway()
    {
        using var game = Boot();
        var level = At(game, 3, "M0|1", 10000);
        var hud = WithStorage(level);
        game.Step();
        game.Run("drag-seat-to 0 0 BtnStorage");
        game.StepUntil(() => Profile.StorageCount == 1, 120, "the stored hero");
        // One more frame lets the HUD react to the board having become empty.
        game.Step();
        Assert.True(level.IsBoardEmpty);
        Assert.True(hud.IsButtonsGroupShown);
        Assert.False(hud.IsFightButtonShown);
        game.Click("BtnBuyG0");
        game.StepUntil(() => hud.IsFightButtonShown, 120, "the fight button for the bought hero");
    }

    [Fact]
    public void AFullStorageRefusesTheDropAndAVideoBuysOneMoreSlotOnce()
    {
        using var game = Boot();
        // One stored hero fills the storage, whose capacity is 1 here.
        var level = At(game, 3, "M0|1_R0|2", 0, p => p.AddToStorage("R5"));
        GameMaster.Instance!.ActiveCheat();
        var hud = WithStorage(level);
        game.Step();
        game.Run("drag-seat-to 0 0 BtnStorage");
        game.Step(10);
        Assert.Equal(1, Profile.StorageCount);
        Assert.Equal(2, level.PlayerBoard!.CountHero);
        Assert.Equal("Your Storage is full. Please purchase more slots.", Corvane.GameFramework.Warning.Instance!.content!.Value);

        game.Click("BtnAddSlot");
        game.Click("BtnAddSlot"); // while the first video is pending: ignored
        game.StepUntil(() => Profile.StorageCapacity == 2, 120, "the slot's reward");
        // The wait goes on for a second after the first reward, so that a second one, had the
        // repeated click counted, would raise the capacity to 3.
        game.Step(60);
        Assert.Equal(2, Profile.StorageCapacity);
        Assert.Equal("1/2", hud.inventoryCapacity!.Value);
    }

    [Fact]
    public void AfterThreeStillSecondsAHandShowsTheMergeAndAPurchaseStartsTheCountAgain()
    {
        using var game = Boot();
        var level = At(game, 3, "M1|1_R0|2_M1|3", 10000);
        var hud = Hud(level);
        const float idle = Kolmaris.Level.IDLE_TIMER;
        // Stops half a second short of the hint, so the purchase falls just before the hand would
        // appear.
        game.Step((int)((idle - 0.5f) * 60));
        game.Click("BtnBuyG0");
        Assert.InRange(level.IdleTicker, 0, 0.2f);
        // The frames stepped now add up to 2 * idle - 0.7 s, well past the limit, so the hand
        // stays away only if the purchase restarted the count. About 0.2 s remain, which the 30
        // frames below cover.
        game.Step((int)((idle - 0.2f) * 60));
        Assert.False(hud.IsDragHandShow());
        game.StepUntil(() => hud.IsDragHandShown, 30, "the merge hand");
        Assert.False(level.IsHintSearching);
    }

    [Fact]
    public void WithNothingToMergeOrBuyTheTapHandPointsAtTheFightButton()
    {
        using var game = Boot();
        // M0 and R0 don't merge and the gold is left at 0, so starting the fight is the only hint
        // left to give.
        var level = At(game, 3, "M0|1_R0|2");
        var hud = Hud(level);
        game.StepUntil(() => hud.IsTapHandShown, (int)((Kolmaris.Level.IDLE_TIMER + 1) * 60), "the tap hand");
        // The button's hand position is converted to canvas coordinates first, because the hand's
        // anchored position is given in those.
        var fight = hud.WorldUIToCanvas(hud.FightButton!.GetHandPosition());
        Assert.Equal(fight, hud.handTap!.AnchoredPosition);
        Assert.False(hud.IsDragHandShown);
    }
}
