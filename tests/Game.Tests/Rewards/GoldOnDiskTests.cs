using Corvane.GameFramework;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Rewards;

public class GoldOnDiskTests
{
    [Fact]
    public void TheFairysGoldIsInTheSaveFileAsSoonAsItIsPaid()
    {
        using var game = GameHarness.Boot();
        game.StepToMainBoard();
        int before = game.ReadSave().ingameCurrency;
        game.Run("open-reward fairy\nwait-view " + UINameConstants.FairyPopup);
        // the developer cheat stands in for a watched ad, so the claim pays at once
        GameMaster.Instance!.ActiveCheat();
        game.Click("BtnFairyAds");
        game.StepUntil(() => GameMaster.Instance!.GetUserProfile().InGameCurrency > before, 120, "the fairy's gold");

        Assert.Equal(GameMaster.Instance!.GetUserProfile().InGameCurrency, game.ReadSave().ingameCurrency);
    }
}
