using Kolmaris.Tests.Data;
using Kolmaris.Tests.EndToEnd;
using Kolmaris.Tests.Framework.Ui;
using Kolmaris.Tests.Hud;
using Kolmaris.Tests.MiniGame;
using Kolmaris.Tests.Monkey;
using Kolmaris.Tests.Services.EndToEnd;
using Xunit.Abstractions;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// The tests that take longest, with about how many seconds one of their cases takes on a quiet machine (a theory
/// whose rows are listed at discovery has a case per row; one whose rows cannot be listed, such as rows of delegates,
/// is a single case for them all). The shares spread these out first (<see cref="TestSharePlan"/>). Figures are
/// hints for balance, never limits: a test missing here runs all the same, only by its hash. Refresh them from the
/// durations of a quiet `dotnet test Kolmaris.sln --logger trx` when the longest tests change (the first test of each
/// share also pays for compiling the game's code, so a figure from one run alone can mislead).
/// </summary>
static class TestShareCosts
{
    /// <summary>About how long all the tests not listed here take together on a quiet machine.</summary>
    public const double OTHER_SECONDS = 65;

    static readonly (Type Class, string Method, double Seconds)[] longest =
    [
        (typeof(AutoPlayTests), nameof(AutoPlayTests.ThirtyLevelsAreWonWithTheBonusFightAndARescueOnTheWay), 8.5),
        (typeof(MonkeyTests), nameof(MonkeyTests.EachRuleCatchesItsFault), 6.0),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.APlayerWhoDeclinesAdsBuysNoHeroesForOneWhenShortOfGold), 4.1),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.EachRescueTryReportsItsOwnTime), 3.5),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.TheSameSeedGivesTheSameReport), 3.0),
        (typeof(ScreensScriptTests), nameof(ScreensScriptTests.EveryScreenOfTheScreensScriptIsReached), 2.8),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.AFullBoardWithNoPairSendsAHeroToStorageAndBuysInItsSeat), 2.6),
        (typeof(ScreensLayoutTests), nameof(ScreensLayoutTests.EveryScreenOfTheScreensScriptIsWholeAtThisShape), 2.3),
        (typeof(GoldNearTheLimitTests), nameof(GoldNearTheLimitTests.TheCounterStopsAtTheLimitAndEachFigureIsAnnouncedOnce), 2.0),
        (typeof(MonkeyTests), nameof(MonkeyTests.TheSameSeedGivesTheSameActionsAndTheReportListsThem), 1.8),
        (typeof(MiniGamePopupTests), nameof(MiniGamePopupTests.TheRescueButtonStartsTheKeyClockWhenItShowsAndOpensTheInvitationAsTheMainGamesOwn), 1.5),
        (typeof(AutoPlayTests), nameof(AutoPlayTests.TheLevelsToWinCountFromWhereTheProfileStandsEvenPastTheTablesEnd), 1.4),
        (typeof(MiniGamePopupTests), nameof(MiniGamePopupTests.NoThanksStaysAwayWhileAVideoClaimPressedAtOnceRuns), 1.3),
        (typeof(AdsInTheGameTests), nameof(AdsInTheGameTests.ARewardedAdLeftEarlyEndsInTheErrorPopUpAndItsOkRunsTheFailure), 1.2),
        (typeof(ScreenLayoutTests), nameof(ScreenLayoutTests.TheMainViewsSideButtonsBadgesAndFairyKeepClearOfEachOther), 1.1),
        (typeof(BackKeyTests), nameof(BackKeyTests.EscapeLeavesEveryPopupThroughItsWayOutAndNotThoseThatMustBeAnswered), 1.1),
        (typeof(MiniGameLayoutTests), nameof(MiniGameLayoutTests.EachLayoutIsWonByItsSolutionAndLostByItsTrap), 0.8),
        (typeof(BannerOverPopupsTests), nameof(BannerOverPopupsTests.EveryPopupAndTheResultKeepTheirButtonsClearOfTheBanner), 0.5),
        (typeof(LevelBalanceFightTests), nameof(LevelBalanceFightTests.TheBoardAPlayerCanOwnByThenMeetsTheLevelInACloseFight), 0.4),
    ];

    static readonly Dictionary<string, double> byMethod =
        longest.ToDictionary(t => t.Class.FullName + "." + t.Method, t => t.Seconds, StringComparer.Ordinal);

    /// <summary>The seconds one case of the test takes, when it is one of the longest.</summary>
    public static double? Of(ITestCase testCase)
        => byMethod.TryGetValue(testCase.TestMethod.TestClass.Class.Name + "." + testCase.TestMethod.Method.Name, out double seconds) ? seconds : null;
}
