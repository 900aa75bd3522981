using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Kolmaris.Tests.MiniGame;
using MiniGameDrovanes;
using Sdk;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>
/// Gold near the top of its range, moved by the game's own paths that need the whole game running: whatever the path,
/// the counter stops at the limit instead of wrapping to a debt, and each new figure is announced once.
/// </summary>
public sealed class GoldNearTheLimitTests
{
    const int NEAR_TOP = int.MaxValue - 5;

    static UserProfile Profile => GameMaster.Instance!.GetUserProfile();

    static GameHarness Boot()
    {
        var s = new SdkScenario();
        s.Ads.Rewarded.Load = ServiceScenario.After(0.2);
        // the asset manager reports every arrow preload at error level; that is no fault here
        return GameHarness.Boot(s).ExpectError("=====Try cached");
    }

    static Level FirstBoard(GameHarness game) => game.StepToBoard(1200, "the first board");

    /// <summary>The fourth level, past the lessons, with one hero on the board.</summary>
    static Level FourthLevel(GameHarness game) => game.ReplayLevel(3, p => p.AlliesFormations = "M0|1");

    /// <summary>Each path: sets the game up and the gold near the top, then answers the step that moves it and the figure it must end at.</summary>
    public static TheoryData<string, Func<GameHarness, (Action Move, int Expected)>> Paths => new()
    {
        { "a fight's hits", game =>
            {
                var level = FirstBoard(game);
                Profile.InGameCurrency = NEAR_TOP;
                return (() =>
                {
                    level.StartFight();
                    game.StepUntil(() => level.CurrentState is Level.State.Win or Level.State.Lose, 60 * 60, "the end of the fight");
                }, int.MaxValue);
            }
        },
        { "a skipped fight", game =>
            {
                var level = FirstBoard(game);
                Profile.InGameCurrency = NEAR_TOP;
                return (() =>
                {
                    level.StartFight();
                    level.SkipBattle();
                    game.Step(2);
                }, int.MaxValue);
            }
        },
        { "a rescue won and its video", game =>
            {
                var rescue = MiniGameLayoutTests.Enter(game, 0);
                Profile.InGameCurrency = NEAR_TOP;
                return (() =>
                {
                    game.Run("pull-pin 1");
                    game.StepUntil(() => rescue.GetState() == LevelState.Win, 600, "the rescue");
                    game.Run("wait-view MiniGameResultPopup\nclick BtnClaimVideo");
                    game.StepUntil(() => Popups.IsVisible(UINameConstants.MiniGameRecommentPopup), 900, "the invitation after the claim");
                }, int.MaxValue);
            }
        },
        { "a buy button", game =>
            {
                var level = FourthLevel(game);
                var button = ((HUD)level.Hud!).PurchaseButtons[0];
                game.StepUntil(() => button.GameObject.ActiveInHierarchy, 60, "the buy button");
                Profile.InGameCurrency = int.MaxValue;
                int price = button.costValue;
                return (() =>
                {
                    game.Click("BtnBuyG0");
                    game.StepUntil(() => Profile.InGameCurrency != int.MaxValue, 120, "the payment");
                    game.Step(30);
                }, int.MaxValue - price);
            }
        },
        { "a hero card", game =>
            {
                FourthLevel(game);
                Popups.Enqueue(UINameConstants.PopupCollections);
                game.StepUntil(() => Popups.IsVisible(UINameConstants.PopupCollections), 120, "the collection");
                var view = GameObject.FindFirstOfType<CollectionsView>()!;
                game.StepUntil(() => view.cards.Count > 0 && view.cards.All(c => !c.isLoading), 60, "the cards");
                var card = view.cards.First(c => c.data!.ID == "M0");
                Profile.InGameCurrency = int.MaxValue;
                int price = card.Price;
                return (() =>
                {
                    game.Click("BtnGolds_M0");
                    game.StepUntil(() => !card.lockButton, 120, "the bought hero");
                    game.Step(30);
                }, int.MaxValue - price);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void TheCounterStopsAtTheLimitAndEachFigureIsAnnouncedOnce(string path, Func<GameHarness, (Action Move, int Expected)> arrange)
    {
        using var game = Boot();
        var (move, expected) = arrange(game);
        var seen = new List<int>();
        Profile.CurrencyChangedEvent += seen.Add;

        move();

        Assert.True(expected == Profile.InGameCurrency, path + ": " + Profile.InGameCurrency);
        Assert.NotEmpty(seen);
        Assert.All(seen, v => Assert.True(v > int.MaxValue / 2, path + " wrapped to " + v));
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.Equal(expected, seen[^1]);
    }
}
