using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Battle;

/// <summary>A running fight makes no garbage: a collection in the middle of a battle would be a visible hitch.</summary>
public class FightAllocationTests
{
    /// <summary>Five melee in front and ten ranged behind.</summary>
    static string FullBoard(string melee, string ranged) =>
        string.Join("_", Enumerable.Range(1, 15).Select(seat => (seat <= 5 ? melee : ranged) + "|" + seat.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A save at level 40 with a full board of third-step heroes (also the draw-list garbage test's scene).</summary>
    internal static void LaySave(string dir)
    {
        var profile = new ProfileData
        {
            currentLevel = 39,
            ingameCurrency = 0,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = FullBoard("M2", "R2"),
            unlockedHero = new List<string> { "M0", "M1", "M2", "R0", "R1", "R2" },
        };
        ProfileFile.Lay(dir, profile);
    }

    [Fact]
    public void SteadyFightFramesAllocateNothingOnTheMainThread()
    {
        using var game = GameHarness.Boot(seed: 3, prepare: LaySave).ExpectError("=====Try cached");
        var level = game.StepToBoard(3000, "the board", eachFrame: GameHarness.CloseSettledPopup);
        // hit points that outlast the run keep every measured frame mid-fight, with both sides shooting
        foreach (var h in level.EnemyBoard!.Heroes.Concat(level.PlayerBoard!.Heroes))
        {
            var r = h.GetCharacterData()!;
            h.Init(new CharacterData { ID = r.ID, Name = r.Name, Group = r.Group, ATK = 1, HP = 1_000_000_000, SPD = r.SPD, Gold = r.Gold });
        }
        Assert.True(level.PlayerBoard.Heroes.Count() >= 15);
        level.StartFight();
        // every pool filled, every effect seen, the front lines met
        game.Step(900);
        Assert.Equal(Level.State.Fighting, level.CurrentState);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Level.State.Fighting, level.CurrentState);
        Assert.Equal(0, allocated);
    }
}
