using Kolmaris.Tests.Battle;
using Kolmaris.Tests.Data;
using Kolmaris.Tests.EndToEnd;
using Kolmaris.Tests.Faults;
using Kolmaris.Tests.Hud;
using Kolmaris.Tests.Menus;
using Kolmaris.Tests.MiniGame;
using Kolmaris.Tests.Monkey;
using Kolmaris.Tests.Rendering;
using Kolmaris.Tests.Rewards;
using Kolmaris.Tests.Services.EndToEnd;
using Xunit.Abstractions;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// The tests that take longest, with about how many seconds one of their cases takes on a quiet machine (a theory
/// whose rows are listed at discovery has a case per row; one whose rows cannot be listed, such as rows of delegates,
/// is a single case for them all). The shares spread these out first (<see cref="TestSharePlan"/>). Figures are
/// hints for balance, never limits: a test missing here runs all the same, only by its hash. Refresh them from the
/// durations of a quiet `dotnet test Kolmaris.sln --logger trx` when the longest tests change (a trx lists each row of a
/// single-case theory apart: add them up; the first test of each share also pays for compiling the game's code, so a
/// figure from one run alone can mislead).
/// </summary>
static class TestShareCosts
{
    /// <summary>About how long all the tests not listed here take together on a quiet machine.</summary>
    public const double OTHER_SECONDS = 35.5;

    static readonly (Type Class, string Method, double Seconds)[] longest =
    [
        (typeof(AutoPlayTests), nameof(AutoPlayTests.ThirtyLevelsAreWonWithTheBonusFightAndARescueOnTheWay), 4.9),
        (typeof(MonkeyTests), nameof(MonkeyTests.EachRuleCatchesItsFault), 3.25),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.TheSameSeedGivesTheSameReport), 1.75),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.EachRescueTryReportsItsOwnTime), 1.7),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.APlayerWhoDeclinesAdsBuysNoHeroesForOneWhenShortOfGold), 1.45),
        (typeof(ScreensScriptTests), nameof(ScreensScriptTests.EveryScreenOfTheScreensScriptIsReached), 1.3),
        (typeof(ScreensLayoutTests), nameof(ScreensLayoutTests.EveryScreenOfTheScreensScriptIsWholeAtThisShape), 1.15),
        (typeof(DrawListAllocationTests), nameof(DrawListAllocationTests.MainViewCoinsPopupAndFightBuildTheirDrawListWithoutGarbage), 1.1),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.AFaultFailsTheRunAndTheReportSaysWhy), 0.95),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.TheLevelsToWinCountFromWhereTheProfileStandsEvenPastTheTablesEnd), 0.9),
        (typeof(MonkeyTests), nameof(MonkeyTests.TheFocusActionHoldsTheGameThroughTheHostForItsFrames), 0.8),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.AFullBoardWithNoPairSendsAHeroToStorageAndBuysInItsSeat), 0.8),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.ALostLevelIsFoughtAgainWithTheBoardLaidOutAnewTheSameWayForTheSameSeed), 0.65),
        (typeof(ResultInTheGameTests), nameof(ResultInTheGameTests.ALossPaysNoWinRewardAndAfterTheClaimTheSameLevelIsPlayedAgain), 0.6),
        (typeof(ScreenLayoutTests), nameof(ScreenLayoutTests.TheMainViewsSideButtonsBadgesAndFairyKeepClearOfEachOther), 0.6),
        (typeof(MonkeyTests), nameof(MonkeyTests.TheSameSeedGivesTheSameActionsAndTheReportListsThem), 0.6),
        (typeof(TestSharePlanTests), nameof(TestSharePlanTests.TheSharesOfThisAssemblyTogetherRunEveryTestCaseOnce), 0.55),
        (typeof(NoAdsOfferTests), nameof(NoAdsOfferTests.TheStoreAsksFirstAndItsCancelIsACancelledPurchaseThatLeavesTheOfferOpen), 0.55),
        (typeof(MiniGameLayoutTests), nameof(MiniGameLayoutTests.EachLayoutIsWonByItsSolutionAndLostByItsTrap), 0.55),
        (typeof(HeroLookTests), nameof(HeroLookTests.EveryMergeStepAddsToTheModelAndThePortraitAndTheGlowWidens), 0.3),
        (typeof(PurchasesInTheGameTests), nameof(PurchasesInTheGameTests.AStoreThatNeverAnswersLetsThePlayerGoOnAfterAWhile), 0.3),
        (typeof(DamagedDataFolderTests), nameof(DamagedDataFolderTests.DamagedPreferencesLeaveTheEncryptedProgressReadable), 0.2),
        (typeof(LevelBalanceFightTests), nameof(LevelBalanceFightTests.TheBoardAPlayerCanOwnByThenMeetsTheLevelInACloseFight), 0.2),
        (typeof(PressBehindBigHeroTests), nameof(PressBehindBigHeroTests.APressTakesTheHeroWhoseBodyShowsThere), 0.2),
    ];

    static readonly Dictionary<string, double> byMethod =
        longest.ToDictionary(t => t.Class.FullName + "." + t.Method, t => t.Seconds, StringComparer.Ordinal);

    /// <summary>The seconds one case of the test takes, when it is one of the longest.</summary>
    public static double? Of(ITestCase testCase)
        => byMethod.TryGetValue(testCase.TestMethod.TestClass.Class.Name + "." + testCase.TestMethod.Method.Name, out double seconds) ? seconds : null;
}
