/*
 * Tests how rescue keys refill over time, first as plain arithmetic in KeyRefill.CatchUp and then
 * through the panel that shows the count and the countdown. The next due time is a preference
 * holding local wall-clock seconds as text; opening the panel reads it, grants what has come due
 * and stores the new time. Tests boot with a fixed clock and write that preference directly to put
 * the due time in the past or the near future.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using MiniGameDrovanes;

namespace Kolmaris.Tests.MiniGame;

public class MiniGameKeyTests
{
    [Theory]
    [InlineData(1, 150 * 60, 3, 3600)]       // 1 + 3 reaches the cap: a full period from now
    [InlineData(0, 30 * 60, 1, 30 * 60)]     // the due key only, and the rhythm kept
    [InlineData(0, 60 * 60, 2, 3600)]        // exactly one period late: the due key and one more
    [InlineData(1, 1, 2, 3599)]
    [InlineData(2, 1, 3, 3600)]
    [InlineData(5, 10, 3, 3600)]             // above the cap settles on it
    public void KeysEarnedWhileAwayFollowThePeriodAndStopAtTheCap(int keys, long overdue, int expectedKeys, int expectedNext)
    {
        // The arguments are the keys held, the cap of 3, the period of 3600 s and the seconds
        // overdue. From 1 key and 1 s overdue, one key is granted and 3600 - 1 = 3599 s remain.
        // From 2 keys the same second fills the cap, so the wait restarts at a full 3600 s.
        var (k, next) = KeyRefill.CatchUp(keys, 3, 3600, overdue);
        Assert.Equal(expectedKeys, k);
        Assert.Equal(expectedNext, next);
    }

    static readonly DateTime noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock is set after the boot but before the board appears. It must not run on with the
    /// stepped frames, since the tests compare stored due times with LocalNow to within a
    /// thousandth of a second.
    /// </summary>
    static GameHarness BootAt(Action<string>? prepare = null)
    {
        var game = GameHarness.Boot(seed: 1, prepare: prepare);
        Clock.Set(noon, TimeSpan.FromHours(2));
        game.StepToBoard(1200, "the first level's board");
        return game;
    }

    /// <summary>
    /// Seconds from the start of 1970 to the local wall-clock time, so the value shifts with the
    /// zone as well as with the time.
    /// </summary>
    static double LocalNow => MiniGameKeyReward.GetTimestamp(Clock.LocalNow);

    static PanelTimer OpenPanel(GameHarness game)
    {
        game.Run("open-minigame\nwait-view MiniGameRecommentPopup");
        return GameObject.FindFirstOfType<PanelTimer>()!;
    }

    [Fact]
    public void APanelGrantsTheKeysThatCameDueAndCountsDownToTheNext()
    {
        using var game = BootAt();
        var profile = GameMaster.Instance!.GetUserProfile();
        profile.KeyMiniGame = 0;
        // Half an hour overdue out of an hour's period: one key is granted and 30 minutes remain
        // until the next.
        Preferences.SetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME, MiniGameKeyReward.DoubleToString(LocalNow - 30 * 60));

        var panel = OpenPanel(game);
        Assert.Equal(1, profile.KeyMiniGame);
        Assert.Equal("1/3", panel.numKeys!.Value);
        Assert.True(panel.countDownBlock!.ActiveSelf);
        Assert.Equal("30:00", panel.timerText!.Value);
        Assert.Equal(LocalNow + 30 * 60, MiniGameKeyReward.StringToDouble(Preferences.GetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME)), 3);

        // the countdown runs in game seconds and grants the next key when it ends
        Preferences.SetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME, MiniGameKeyReward.DoubleToString(LocalNow + 2));
        // The preference was changed behind the panel's back, so the panel must be told to read it
        // again and restart its countdown from 2 s.
        panel.RefreshUI();
        // 185 frames are just over three seconds, enough for the two-second countdown to end and
        // the key to be granted.
        game.Step(60 * 3 + 5);
        Assert.Equal(2, profile.KeyMiniGame);
        Assert.Equal("2/3", panel.numKeys.Value);
        // The third key is now due a full period ahead, as the second arrived at the end of its
        // countdown and not late.
        Assert.Equal(LocalNow + 3600, MiniGameKeyReward.StringToDouble(Preferences.GetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME)), 3);
    }

    [Fact]
    public void AtTheCapThePanelHidesItsCountdownAndAnOverdueTimeOnlyMovesAhead()
    {
        using var game = BootAt();
        var profile = GameMaster.Instance!.GetUserProfile();
        Assert.Equal(3, profile.KeyMiniGame);
        // Five hours would be worth several keys, but with the count at the cap none is added and
        // the due time moves to one hour from now.
        Preferences.SetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME, MiniGameKeyReward.DoubleToString(LocalNow - 5 * 3600));

        var panel = OpenPanel(game);
        Assert.Equal(3, profile.KeyMiniGame);
        Assert.False(panel.countDownBlock!.ActiveSelf);
        Assert.Equal(LocalNow + 3600, MiniGameKeyReward.StringToDouble(Preferences.GetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME)), 3);
        game.Step(120);
        Assert.Equal(3, profile.KeyMiniGame);
    }

    [Fact]
    public void TheDueTimeIsStoredInLocalSecondsAsInvariantTextWhateverTheCulture()
    {
        using var game = BootAt();
        var reward = MiniGameKeyReward.Instance!;
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German number format uses a decimal comma, so a value written with the current
            // culture would contain one and fail the check below.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            reward.SaveTimeStampNextTime(90.5);
            string stored = Preferences.GetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME);
            Assert.DoesNotContain(",", stored);
            // 90.5 s are left and the fraction is dropped, which gives 90.
            Assert.Equal(90, reward.GetTimeCountDown());
        }
        finally
        {
            // Put back even when a check fails, so that later code on this thread does not run
            // with German formats.
            CultureInfo.CurrentCulture = culture;
        }
        // local seconds: noon UTC at +2 h reads 14:00
        Assert.Equal(new DateTime(2026, 3, 10, 14, 0, 0) - new DateTime(1970, 1, 1), TimeSpan.FromSeconds(LocalNow));
        // moving the device's zone moves the due time with it
        Clock.Set(noon, TimeSpan.FromHours(3));
        Assert.Equal(-3509, reward.GetTimeCountDown());   // 90.5 s - 1 h, truncated towards zero
    }

    [Theory]
    [InlineData(null)]
    [InlineData("12,5abc")]
    public void WithoutAReadableDueTimeThePanelStartsTheClockAndGrantsNothing(string? stored)
    {
        using var game = BootAt();
        var profile = GameMaster.Instance!.GetUserProfile();
        profile.KeyMiniGame = 0;
        if (stored != null) Preferences.SetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME, stored);
        // Text that cannot be read as a number is treated like a missing preference: the clock
        // counts as never started.
        Assert.True(MiniGameKeyReward.Instance!.IsFirstTimeOpen());
        // The warning is expected only for unreadable text; a missing preference is normal and
        // logs nothing.
        Assert.Equal(stored != null, game.LogContains("MiniGameKeyReward-GetDouble: the preference TimeStampKeyNextTime holds \"12,5abc\""));

        var panel = OpenPanel(game);
        Assert.Equal(0, profile.KeyMiniGame);
        // A full period is shown with its hours, while the half hour in the panel test above reads
        // "30:00".
        Assert.Equal("01:00:00", panel.timerText!.Value);
        Assert.Equal(LocalNow + 3600, MiniGameKeyReward.StringToDouble(Preferences.GetString(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME)), 3);
    }

    [Fact]
    public void TheKeyTextNeverShowsANegativeCountAndTheDeveloperButtonAddsOneAboveTheCap()
    {
        using var game = BootAt();
        var profile = GameMaster.Instance!.GetUserProfile();
        var popup = MiniGameRecommentPopup.Open(null, true, null)!;
        game.Run("wait-view MiniGameRecommentPopup");
        // Emptied first, so the "0/" found below can come only from RefreshKeyText.
        popup.panelTimer!.numKeys!.Value = "";
        profile.KeyMiniGame = -4;
        popup.panelTimer.RefreshKeyText();
        Assert.StartsWith("0/", popup.panelTimer.numKeys.Value);

        Assert.False(popup.addKeyBtn!.ActiveSelf, "the developer button shows only in cheat mode");
        game.Click("BtnNoThanks");
        // The first invitation must have left the queue before another is opened, so that the
        // clicks below reach the new one.
        game.StepUntil(() => Popups.IsQueueEmpty, 120, "the invitation closing");

        GameMaster.Instance.ActiveCheat();
        popup = MiniGameRecommentPopup.Open(null, true, null)!;
        game.Run("wait-view MiniGameRecommentPopup");
        // Starts exactly at the cap, so the added key shows that the button is not held to it,
        // unlike the timed refill.
        profile.KeyMiniGame = 3;
        game.Click("BtnAddKey");
        Assert.Equal(4, profile.KeyMiniGame);
        Assert.Equal("4/3", popup.panelTimer!.numKeys!.Value);
        Popups.Remove(UINameConstants.MiniGameRecommentPopup);
    }
}
