using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Faults;

/// <summary>The real game on a data folder that fills up during play and frees again, through the file-system stand-in.</summary>
public sealed class FullDiskGameTests
{
    [Fact]
    public void ALevelWonOnAFullDiskIsSavedOnceThereIsRoomAndTheGameGoesOn()
    {
        FaultyFileSystem disk = null!;
        // in place before the game opens its files, as a real disk is
        using var game = GameHarness.Boot(seed: 1, prepare: _ => disk = FaultyFileSystem.Install())
            .ExpectError("Failed to save user profile")
            .ExpectError("Preferences-Save");
        var level = game.StepToBoard(1200, "the first board");
        var driver = Game.Instance!;
        var logPath = game.FilePath("game.log");
        disk.Full = true;
        long logBefore = new FileInfo(logPath).Length;

        level.StartFight();
        game.StepUntil(() => driver.CurrentState == Game.State.RESULT, 60 * 60, "the end of the fight");
        game.Step(120);

        Assert.True(game.Session.IsRunning);
        Assert.True(driver.IsWin);
        Assert.Equal(1, GameMaster.Instance!.GetUserProfile().CurrentLevel);
        // the result view tells the player, once
        Assert.True(game.LogContains("Game: Disk is Full: Cannot save your progress."));
        Assert.True(PopUpManager.Instance!.IsShowing);
        Assert.Contains(disk.FailedWrites, p => p.EndsWith(SaveSettings.DefaultFileName + ".tmp", StringComparison.Ordinal));
        Assert.Equal(logBefore, new FileInfo(logPath).Length);
        Assert.True(game.LogContains("=====End Level: isWin? True - level: 1"));

        disk.Full = false;
        // the player quits; the quit save is the retry
        game.Session.Stop();

        Assert.Equal(1, game.ReadSave().currentLevel);
        Assert.True(new FileInfo(logPath).Length > logBefore, "the log resumed once there was room");
    }
}
