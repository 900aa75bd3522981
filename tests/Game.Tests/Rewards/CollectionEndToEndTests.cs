/*
 * Plays the hero collection by clicking its buttons in a booted game, and checks that gold, ad
 * counts and the heroes on the board change together or not at all. OpenCollection brings up the
 * board and the cards, and EarnM1 readies an ad hero for the tests that need one. A press sets the
 * card's lockButton and its effect lands some frames later, so the tests step until the lock
 * clears or the hero stands on the board before they compare.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Rewards;

public sealed class CollectionEndToEndTests
{
    /// <summary>
    /// The formation is one string with its heroes joined by underscores. Removing empty entries
    /// makes an empty board count as 0, where a plain split would give 1.
    /// </summary>
    static int Heroes(Level level) => level.PlayerBoard!.GetBoardHeroFormation().Split('_', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>
    /// The game is handed over still running, so the caller has to dispose of it.
    /// </summary>
    static (GameHarness game, Level level, CollectionsView view) OpenCollection()
    {
        // the arrow preloads report at error level; past the lessons of the first levels
        var game = GameHarness.Boot(seed: 1).ExpectError("=====Try cached");
        var level = game.ReplayLevel(3, what: "the fourth level's board");
        Popups.Enqueue(UINameConstants.PopupCollections);
        game.StepUntil(() => Popups.IsVisible(UINameConstants.PopupCollections), 120, "the collection");
        var view = GameObject.FindFirstOfType<CollectionsView>()!;
        // All is true for an empty list, so the count is checked too; otherwise the wait could end
        // before the first card exists.
        game.StepUntil(() => view.cards.Count > 0 && view.cards.All(c => !c.isLoading), 60, "the cards");
        // The tests count heroes on this level, so the view must be placing them on the same one.
        Assert.Same(level, view.level);
        return (game, level, view);
    }

    /// <summary>Earns the ad hero M1 with its ads through its button (the cheat plays each ad at once); answers the count.</summary>
    static int EarnM1(GameHarness game, CollectionsView view)
    {
        GameMaster.Instance!.ActiveCheat();
        var card = view.cards.First(c => c.data!.ID == "M1");
        for (int i = 0; i < card.data!.Ads; i++)
        {
            game.Click("BtnAds_M1");
            // A press while the lock is set starts no ad, so each ad has to end before the next
            // click.
            game.StepUntil(() => !card.lockButton, 120, "the ad");
        }
        Assert.True(card.unlockedBuyGroup!.ActiveSelf);
        return card.data.Ads;
    }

    [Fact]
    public void TheFirstHeroIsBoughtForItsPriceAndTheNextPriceShows()
    {
        var (game, level, view) = OpenCollection();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes of the game when the test ends.
        using var _ = game;
        var profile = GameMaster.Instance!.GetUserProfile();
        var card = view.cards.First(c => c.data!.ID == "M0");
        Assert.Equal(Currency.GOLDS, card.Currency);
        int price = card.Price;
        int shop = profile.GetShopLevel("G0");
        // gold for two: a second press while the hero is being placed must not buy another at the same price
        profile.InGameCurrency = 2 * price;
        int before = Heroes(level);
        game.Click("BtnGolds_M0");
        Assert.True(card.lockButton, "the hero is still on its way");
        // the hero lands within the two frames a pointer's press and release take, so only a press already on its
        // way meets the lock: that one is handed to the card directly
        card.OnPressedBtnGolds();
        // 2 x price less one price: the second press took nothing.
        Assert.Equal(price, profile.InGameCurrency);
        game.StepUntil(() => Heroes(level) == before + 1 && !card.lockButton, 120, "the bought hero on the board");
        // Further frames give a late second purchase time to show before the totals are compared.
        game.Step(30);
        Assert.Equal((price, before + 1), (profile.InGameCurrency, Heroes(level)));
        Assert.Equal(shop + 1, profile.GetShopLevel("G0"));
        Assert.Equal("<sprite=0/> " + card.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), card.txtGoldsPrice!.Value);
        // The gold left equals the old price, so only a dearer next price makes the following
        // click one that cannot be paid.
        Assert.True(card.Price > price);

        // not enough gold now for the next price: nothing is spent, nothing placed
        game.Click("BtnGolds_M0");
        game.Step(30);
        Assert.Equal(price, profile.InGameCurrency);
        Assert.Equal(before + 1, Heroes(level));
    }

    [Fact]
    public void AnAdHeroIsEarnedWithOneAdPerPressCollectedOntoTheBoardAndItsCountStartsOver()
    {
        var (game, level, view) = OpenCollection();
        using var _ = game;
        var profile = GameMaster.Instance!.GetUserProfile();
        GameMaster.Instance.ActiveCheat();
        var card = view.cards.First(c => c.data!.ID == "M1");
        Assert.Equal(Currency.ADS, card.Currency);
        int needed = card.data!.Ads;
        Assert.True(needed >= 1);
        // A hero that needs a single ad has a label of its own.
        Assert.Equal(needed < 2 ? CardItem.FREE_ONE_AD : CardItem.FREE, card.txtFree!.Value);
        for (int i = 0; i < needed; i++)
        {
            game.Click("BtnAds_M1");
            // a second press while the ad runs starts nothing
            Assert.True(card.lockButton, "the ad is still running");
            game.Click("BtnAds_M1");
            game.StepUntil(() => !card.lockButton, 120, "the ad");
            // M1 is counted under group G0 and hero number 1; the count must rise by one per
            // finished ad, in spite of the second press.
            Assert.Equal(i + 1, profile.GetHeroAdsCounter("G0", 1));
        }
        Assert.True(card.unlockedBuyGroup!.ActiveSelf);
        int before = Heroes(level);
        game.Click("BtnCollect_M1");
        game.StepUntil(() => Heroes(level) == before + 1, 120, "the collected hero on the board");
        // The bar closes the id, so a hero such as M10 would not match.
        Assert.Contains("M1|", level.PlayerBoard!.GetBoardHeroFormation());
        Assert.Equal(0, profile.GetHeroAdsCounter("G0", 1));
        Assert.True(card.lockedBuyGroup!.ActiveSelf);
    }

    /// <summary>
    /// The ads are earned before the board is filled, so the refused collect has something to lose.
    /// </summary>
    [Fact]
    public void AFullBoardTakesNoGoldAndKeepsTheEarnedAds()
    {
        var (game, level, view) = OpenCollection();
        using var _ = game;
        var profile = GameMaster.Instance!.GetUserProfile();
        int earned = EarnM1(game, view);
        while (!level.IsFullBoard)
        {
            var adding = level.AddHeroToGameboard("R0", false);
            // Placing a hero takes frames, so each one has to finish before IsFullBoard is asked
            // again.
            game.StepUntil(() => adding.IsCompleted, 120, "a hero placed");
        }
        var gold = view.cards.First(c => c.data!.ID == "M0");
        // More than the price, so unspent gold can only be due to the full board and not to a lack
        // of money.
        profile.InGameCurrency = gold.Price + 5;
        game.Click("BtnGolds_M0");
        game.Step(20);
        Assert.Equal(gold.Price + 5, profile.InGameCurrency);

        game.Click("BtnCollect_M1");
        game.Step(20);
        Assert.Equal(earned, profile.GetHeroAdsCounter("G0", 1));
    }

    [Fact]
    public void DuringAFightACardTakesNoGoldAndKeepsTheEarnedAds()
    {
        var (game, level, view) = OpenCollection();
        using var _ = game;
        var profile = GameMaster.Instance!.GetUserProfile();
        int earned = EarnM1(game, view);
        // The fight starts only after the ads are earned, and the hero count is taken once it
        // runs, so the last comparison sees just what the two clicks did.
        level.StartFight();
        game.Step();
        int before = Heroes(level);
        var gold = view.cards.First(c => c.data!.ID == "M0");
        profile.InGameCurrency = gold.Price + 5;
        game.Click("BtnGolds_M0");
        game.Click("BtnCollect_M1");
        game.Step(20);
        Assert.Equal((gold.Price + 5, earned, before), (profile.InGameCurrency, profile.GetHeroAdsCounter("G0", 1), Heroes(level)));
    }
}
