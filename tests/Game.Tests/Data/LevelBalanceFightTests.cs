using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Data;

/// <summary>Real fights of the shipped levels against the board a player who spent all their gold would own by then: close fights either way.</summary>
public class LevelBalanceFightTests
{
    static PlayerArmy ArmyBefore(int row)
    {
        var shipped = AppPaths.ShippedDir;
        var levels = new LevelDataCollection();
        levels.SetDataFromText(File.ReadAllText(Path.Combine(shipped, "LevelData.csv")));
        var prices = new PurchaseCollection();
        prices.SetDataFromText(File.ReadAllText(Path.Combine(shipped, "PurchaseData.csv")));
        var db = new MemoryDatabase(File.ReadAllBytes(Path.Combine(shipped, "db.dat")), true, DatabaseSerializer.Resolver);
        var rewards = GameParams.FromJson(File.ReadAllText(Path.Combine(shipped, "config.dat")));
        return PlayerArmy.BeforeEachLevel(levels, prices, id => db.CharacterDataTable.FindByID(id).Gold, rewards).ElementAt(row);
    }

    static void LaySave(string dir, int row, PlayerArmy army)
    {
        var heroes = army.Heroes();
        int Top(char side) => heroes.Where(h => h[0] == side).Select(h => int.Parse(h[1..])).DefaultIfEmpty(0).Max();
        var unlocked = Enumerable.Range(0, Top('M') + 1).Select(k => "M" + k).Concat(Enumerable.Range(0, Top('R') + 1).Select(k => "R" + k)).ToList();
        var profile = new ProfileData
        {
            currentLevel = row,
            ingameCurrency = army.Gold,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = army.BoardFormation(),
            unlockedHero = unlocked,
            shopLevelData = "G0|" + army.ShopLevels[0] + ",G1|" + army.ShopLevels[1] + ",",
        };
        ProfileFile.Lay(dir, profile);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(19)]
    [InlineData(27)]
    [InlineData(39)]
    [InlineData(52)]
    [InlineData(59)]
    [InlineData(79)]
    public void TheBoardAPlayerCanOwnByThenMeetsTheLevelInACloseFight(int row)
    {
        var army = ArmyBefore(row);
        using var game = GameHarness.Boot(seed: 1, prepare: dir => LaySave(dir, row, army)).ExpectError("=====Try cached");
        // a player closes the offers that greet them (no-ads offer, daily reward, rescue game) before arranging the board
        var level = game.StepToBoard(3000, "the board of level " + (row + 1), eachFrame: GameHarness.CloseSettledPopup);
        Assert.Equal(army.BoardFormation(), level.PlayerBoard!.GetBoardHeroFormation());

        int ours = level.PlayerBoard.GetSumHpReal(), theirs = level.EnemyBoard!.GetSumHpReal();
        level.StartFight();
        var driver = Game.Instance!;
        game.StepUntil(() => driver.CurrentState == Game.State.RESULT, 60 * 180, "the end of the fight of level " + (row + 1));

        // won or lost, the side left standing has paid for it: the level is neither out of reach nor a walkover
        double kept = driver.IsWin ? level.PlayerBoard.GetSumHpReal() / (double)ours : level.EnemyBoard.GetSumHpReal() / (double)theirs;
        string what = "level " + (row + 1) + (driver.IsWin ? " won" : " lost") + " with " + army.BoardFormation() + ", the winner kept "
                      + kept.ToString("P0", System.Globalization.CultureInfo.InvariantCulture) + " of its hit points";
        Assert.True(kept <= 0.5, what);
        // the first levels leave no doubt
        if (row < 9) Assert.True(driver.IsWin, what);
    }
}
