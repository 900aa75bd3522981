using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Monkey;

/// <summary>Faults the random player found, each replayed as the few presses that show it.</summary>
public class MonkeyFaultTests
{
    static List<string> Owned(GameHarness game)
    {
        var p = GameMaster.Instance!.GetUserProfile();
        var ids = ((Level)Game.Instance!.CurrentLevelObject!).PlayerBoard!.Heroes.Select(h => h.ID).ToList();
        for (int i = 0; i < p.StorageCount; i++) ids.Add(p.GetStorageItemAt(i));
        ids.AddRange(p.TemporaryHeroes);
        ids.Sort(StringComparer.Ordinal);
        return ids;
    }

    [Fact]
    public void AWonHeroPlacedOnTheBoardIsNotPlacedAgainAfterAQuit()
    {
        // a chest's hero waits for the board; the level puts it there, and the player quits at once
        using var game = GameHarness.Boot(seed: 1, prepare: dir => MonkeyTests.LaySave(dir, new ProfileData
        {
            currentLevel = 5,
            ingameCurrency = 100,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = "M0|3",
            unlockedHero = new List<string> { "M0", "M3" },
            temporaryHeroes = new List<string> { "M3" },
        })).ExpectError("=====Try cached");
        game.StepToMainBoard();
        Assert.Equal(new[] { "M0", "M3" }, Owned(game));
        game.Session.Relaunch();
        game.StepToMainBoard();
        Assert.Equal(new[] { "M0", "M3" }, Owned(game));
    }

    [Fact]
    public void AHeroBoughtJustBeforeTheRescueStartsIsKept()
    {
        // the purchase's board save waits half a second; the rescue's button is pressed before it is written
        using var game = GameHarness.Boot(seed: 1, prepare: dir => MonkeyTests.LaySave(dir, new ProfileData
        {
            currentLevel = 11,
            ingameCurrency = 5000,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = "M3|3",
            unlockedHero = new List<string> { "M0", "M3" },
        })).ExpectError("=====Try cached");
        game.StepToMainBoard();
        game.Click("BtnBuyG0");
        game.Run("open-minigame");
        game.Click("BtnPlay");
        game.Run("wait-scene DrovaneScene");
        Assert.Equal(new[] { "M0", "M3" }, Formation.Parse(GameMaster.Instance!.GetUserProfile().AlliesFormations).Select(e => e.HeroId).Order(StringComparer.Ordinal));
    }
}
