using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>
/// A fight can be over at its first blow: a hero of a late step against the bonus boss of an early level. A script
/// waiting for the first hit, to picture the fight, must then go on rather than wait for a hit that already fell.
/// </summary>
public class FirstBlowFightTests
{
    [Fact]
    public void AFightWonAtItsFirstBlowEndsTheWaitForTheFirstHit()
    {
        using var game = GameHarness.Boot(seed: 1, prepare: ProfileFile.Returning(new ProfileData { currentLevel = 40, ingameCurrency = 500, alliesFormations = "M12|3", timeStampInSeconds_firstTimeOpen = 1000 }));
        game.ExpectError("=====Try cached");
        game.StepToMainBoard();
        game.Run("bonus-due\nenter-bonus\nclick Overlay\nclick BtnFight\nwait-hit timeout=20");
        var level = (BonusLevel)Game.Instance!.CurrentLevelObject!;
        Assert.Equal(Level.State.Win, level.CurrentState);
        Assert.True(game.LogContains("Script: the fight ended at its first blow"));
    }
}
