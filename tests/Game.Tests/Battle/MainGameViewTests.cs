/*
 * Checks two pieces of view state on a layout built in code: emptying the HUD parent, and the
 * bonus entry, which shows only when the level has it and the temporary switch is on.
 */
using Engine;

namespace Kolmaris.Tests.Battle;

public class MainGameViewTests
{
    [Fact]
    public void ClearingTheHudDestroysEveryChildAndEnds()
    {
        using var engine = new TestEngine();
        var view = MainGameView.BuildLayout().GetComponent<MainGameView>()!;
        for (int i = 0; i < 3; i++) new GameObject("Hud" + i, view.HUDParent);
        view.ClearHUD();
        Assert.Equal(0, view.HUDParent!.ChildCount);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void TheBonusEntryShowsForAFightOnlyOnALevelThatHasIt(bool bonusLevel, bool shownAgain, bool expected)
    {
        using var engine = new TestEngine();
        var view = MainGameView.BuildLayout().GetComponent<MainGameView>()!;
        view.SetActiveBonus(bonusLevel);
        // Hiding first makes the last call restore the entry from the level's own flag.
        view.CheckTemporarilyActiveBonus(false);
        view.CheckTemporarilyActiveBonus(shownAgain);
        Assert.Equal(expected, view.bonusGroup!.ActiveSelf);
    }
}
