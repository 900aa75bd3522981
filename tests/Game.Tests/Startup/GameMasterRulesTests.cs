/*
 * Checks the rules GameMaster applies to speed, the cheat word, levels, remote table names,
 * milestones and visual switches. The constructor boots the game through StartupRun, and each test
 * then calls the resulting master directly. xUnit creates a new instance of the class per test, so
 * changes to the master start over from a new boot, and Dispose ends that run.
 */
using Corvane;
using Engine;

namespace Kolmaris.Tests.Startup;

public sealed class GameMasterRulesTests : IDisposable
{
    readonly StartupRun run = new();
    readonly GameMaster gm;

    public GameMasterRulesTests()
    {
        run.Boot();
        gm = run.Master;
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void SpeedTogglesBetweenNormalAndTheFastSpeedTakenOnlyAboveNormal()
    {
        Assert.True(gm.IsMinSpeed);
        // 1.5 is the normal speed here, so it is not taken as the fast one: MaxSpeed reads 2.5,
        // and toggling goes to 2.5 and back to 1.5.
        gm.SetGameSpeed(1.5f);
        Assert.Equal(2.5f, gm.MaxSpeed);
        gm.ToggleSpeed();
        Assert.Equal(2.5f, gm.GameSpeed);
        gm.ToggleSpeed();
        Assert.Equal(1.5f, gm.GameSpeed);
        gm.SetGameSpeed(3f);
        gm.ToggleSpeed();
        // Called after a toggle, so the reset has to bring back normal speed from the toggled
        // state.
        gm.ForceResetSpeed();
        Assert.True(gm.IsMinSpeed);
    }

    [Fact]
    public void CheatWordComesFromTheSettingsAndOnlyANonBlankRemoteReplacesIt()
    {
        Assert.True(gm.IsCheatPass("corvane"));
        // The comparison is case-sensitive.
        Assert.False(gm.IsCheatPass("CORVANE"));
        // Blank text must not replace the word, or an empty remote setting would change it.
        gm.SetCheatPass("  ");
        Assert.True(gm.IsCheatPass("corvane"));
        gm.SetCheatPass("abc");
        Assert.True(gm.IsCheatPass("abc"));
        // Knowing the word is not enough: a match leaves cheats off until ActiveCheat is called.
        Assert.False(gm.IsCheatActive);
        gm.ActiveCheat();
        Assert.True(gm.IsCheatActive);
    }

    [Fact]
    public void LevelRulesUseTheZeroBasedRow()
    {
        // The reward is still off at the stored level 23 and turns on when IncreaseLevel makes it
        // 24.
        gm.GetUserProfile().CurrentLevel = 23;
        Assert.False(gm.ShouldActiveDailyReward);
        gm.IncreaseLevel();
        Assert.True(gm.ShouldActiveDailyReward);
        Assert.False(gm.ShouldUnlockStorage(99));
        Assert.True(gm.ShouldUnlockStorage(100));
        gm.ActiveStorageChest();
        // Once the chest is active the level no longer matters: 1 passes although 99 failed
        // before.
        Assert.True(gm.ShouldUnlockStorage(1));
        // The profile is clean again after the level and chest changes, so neither is left waiting
        // for a later save.
        Assert.False(gm.GetUserProfile().IsDirty);
        Assert.Equal(3600.0, gm.GetBonusCountdownTimerInSeconds());
    }

    [Fact]
    public void AppliedRemoteTablesAreNamedOnceInTheirOrder()
    {
        Assert.False(gm.HasActiveRemoteData());
        gm.AddActiveRemote("LevelConfig");
        gm.AddActiveRemote("BossConfig");
        Assert.Equal("LevelConfig,BossConfig", gm.GetActiveRemoteName());
        // Adding a name again neither repeats it nor moves it to the end.
        gm.AddActiveRemote("LevelConfig");
        Assert.Equal("LevelConfig,BossConfig", gm.GetActiveRemoteName());
    }

    [Theory]
    [InlineData(10, "tok10")]
    [InlineData(12, null)]
    [InlineData(20, "tok20")]
    public void LevelMilestonesSendOnlyTheMatchingToken(int n, string? sent)
    {
        // The number must match exactly: 12 lies past the milestone at 10 but sends nothing. A
        // sent token leaves a preference key of the same name, which the loop below looks for.
        gm.android_level_up = [new AttributionEventInfo(5, "tok5"), new AttributionEventInfo(10, "tok10"), new AttributionEventInfo(20, "tok20")];
        gm.LogAttributionLevelUp(n);
        foreach (var token in new[] { "tok5", "tok10", "tok20" })
            Assert.Equal(token == sent, Preferences.HasKey(token));
    }

    [Fact]
    public void HudAndEffectSwitches()
    {
        var group = new GameObject("Hud").AddComponent<Engine.UI.CanvasGroup>();
        gm.UICanvasGroups.Add(group);
        gm.ToggleUI(false);
        Assert.Equal((false, 0f), (gm.IsUIEnable, group.Alpha));
        gm.ToggleUI(true);
        Assert.Equal(1f, group.Alpha);

        gm.SetActiveEffect(false);
        Assert.False(RenderSettings.Shadows);
        // No confetti effect is assigned yet, so these two calls check that a missing effect is
        // tolerated without an exception.
        gm.TriggerConfetti();
        gm.ActiveFXNewCard(true);
        var fx = new GameObject("Confetti").AddComponent<ParticleEmitter>();
        // With play-on-awake off, emission can be credited to TriggerConfetti.
        fx.PlayOnAwake = false;
        gm.confettiFX = fx;
        gm.TriggerConfetti();
        Assert.True(fx.IsEmitting);
    }
}
