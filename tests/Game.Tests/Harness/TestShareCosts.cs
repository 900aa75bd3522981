using Kolmaris.Tests.Battle;
using Kolmaris.Tests.Bonus;
using Kolmaris.Tests.Data;
using Kolmaris.Tests.EndToEnd;
using Kolmaris.Tests.MiniGame;
using Kolmaris.Tests.Monkey;
using Kolmaris.Tests.Rendering;
using Kolmaris.Tests.Rewards;
using Kolmaris.Tests.Services.EndToEnd;
using Kolmaris.Tests.Startup;
using Xunit.Abstractions;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// The tests that take longest, with about how many seconds one of their cases takes on a quiet machine (a theory
/// whose rows are listed at discovery has a case per row; one whose rows cannot be listed, such as rows of delegates,
/// is a single case for them all). The shares spread these out first (<see cref="TestSharePlan"/>). Figures are
/// hints for balance, never limits: a test missing here runs all the same, only by its hash. Refresh them from the
/// durations of a quiet `dotnet test Kolmaris.sln --logger trx` when the longest tests change.
/// </summary>
static class TestShareCosts
{
    /// <summary>About how long all the tests not listed here take together on a quiet machine.</summary>
    public const double OTHER_SECONDS = 45;

    static readonly (Type Class, string Method, double Seconds)[] longest =
    [
        (typeof(AutoPlayTests), nameof(AutoPlayTests.ThirtyLevelsAreWonWithTheBonusFightAndARescueOnTheWay), 10.3),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.APlayerWhoDeclinesAdsBuysNoHeroesForOneWhenShortOfGold), 5.2),
        (typeof(MonkeyTests), nameof(MonkeyTests.EachRuleCatchesItsFault), 5.6),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.TheSameSeedGivesTheSameReport), 4.5),
        (typeof(ScreensScriptTests), nameof(ScreensScriptTests.EveryScreenOfTheScreensScriptIsReached), 3.2),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.EachRescueTryReportsItsOwnTime), 3.1),
        (typeof(DrawListAllocationTests), nameof(DrawListAllocationTests.MainViewCoinsPopupAndFightBuildTheirDrawListWithoutGarbage), 2.5),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.AFullBoardWithNoPairSendsAHeroToStorageAndBuysInItsSeat), 2.2),
        (typeof(ScreensLayoutTests), nameof(ScreensLayoutTests.EveryScreenOfTheScreensScriptIsWholeAtThisShape), 2.0),
        (typeof(FightAllocationTests), nameof(FightAllocationTests.SteadyFightFramesAllocateNothingOnTheMainThread), 1.9),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.AFaultFailsTheRunAndTheReportSaysWhy), 1.85),
        (typeof(ResultInTheGameTests), nameof(ResultInTheGameTests.ALossPaysNoWinRewardAndAfterTheClaimTheSameLevelIsPlayedAgain), 1.4),
        (typeof(PurchasesInTheGameTests), nameof(PurchasesInTheGameTests.BuyingRemoveAdsTakesTheBannerStripAwayAtOnce), 1.3),
        (typeof(CollectionEndToEndTests), nameof(CollectionEndToEndTests.AnAdHeroIsEarnedWithOneAdPerPressCollectedOntoTheBoardAndItsCountStartsOver), 1.25),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.TheLevelsToWinCountFromWhereTheProfileStandsEvenPastTheTablesEnd), 1.15),
        (typeof(BonusFightTests), nameof(BonusFightTests.ThePlayersHeroesFallingWithTimeLeftIsADefeat), 0.9),
        (typeof(MiniGameLayoutTests), nameof(MiniGameLayoutTests.EachLayoutIsWonByItsSolutionAndLostByItsTrap), 0.7),
        (typeof(BannerOverPopupsTests), nameof(BannerOverPopupsTests.EveryPopupAndTheResultKeepTheirButtonsClearOfTheBanner), 0.6),
        (typeof(SaveFileTests), nameof(SaveFileTests.APlayerPastTheMiniGameUnlockIsOfferedItAfterOneLevel), 0.6),
        (typeof(LevelBalanceFightTests), nameof(LevelBalanceFightTests.TheBoardAPlayerCanOwnByThenMeetsTheLevelInACloseFight), 0.35),
    ];

    static readonly Dictionary<string, double> byMethod =
        longest.ToDictionary(t => t.Class.FullName + "." + t.Method, t => t.Seconds, StringComparer.Ordinal);

    /// <summary>The seconds one case of the test takes, when it is one of the longest.</summary>
    public static double? Of(ITestCase testCase)
        => byMethod.TryGetValue(testCase.TestMethod.TestClass.Class.Name + "." + testCase.TestMethod.Method.Name, out double seconds) ? seconds : null;
}
