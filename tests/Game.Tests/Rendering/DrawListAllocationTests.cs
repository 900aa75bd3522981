using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Rendering;

/// <summary>
/// Building the UI's draw list makes no garbage once a scene is up: the window builds it every frame, and a
/// collection during play is a visible hitch.
/// </summary>
public class DrawListAllocationTests
{
    /// <summary>Bytes the draw list's building allocates a frame, over frames that step the game in between.</summary>
    static long ListBytesPerFrame(GameHarness game, UiDrawList list)
    {
        UiSystem.BuildDrawList(list, 540, 960);
        long total = 0;
        for (int i = 0; i < 60; i++)
        {
            game.Step(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            UiSystem.BuildDrawList(list, 540, 960);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(list.Count > 20, "the frame drew " + list.Count + " commands");
        return total / 60;
    }

    /// <summary>Hides the greetings a returning player meets (the daily reward among them) until none is queued.</summary>
    static void DismissGreetings(GameHarness game)
    {
        game.StepUntil(() =>
        {
            if (Popups.Current is { State: ViewState.Visible } greeting) greeting.Hide();
            return Popups.IsQueueEmpty && Popups.Current == null;
        }, 600, "no pop-up");
        game.Step(30);
    }

    [Fact]
    public void MainViewCoinsPopupAndFightBuildTheirDrawListWithoutGarbage()
    {
        // a pinned wall clock: the daily reward's countdown and every other label read from the clock show the same
        // text on every run, so no label's text turns over inside a measured frame by chance
        Clock.Set(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        try { MeasureEveryScene(); }
        finally { Clock.Reset(); }
    }

    static void MeasureEveryScene()
    {
        using var game = GameHarness.Boot(seed: 3, prepare: Battle.FightAllocationTests.LaySave).ExpectError("=====Try cached");
        game.StepToBoard(3000, "the board", eachFrame: GameHarness.CloseSettledPopup);
        // the main view measured is the board with nothing popped up
        DismissGreetings(game);
        var list = new UiDrawList();
        game.Step(60);
        Assert.Null(Popups.Current);
        Assert.Equal(0, ListBytesPerFrame(game, list));

        game.Run("bench-coins 200\nframes 60");
        Assert.Equal(0, ListBytesPerFrame(game, list));

        game.Run("bench-coins 0\nframes 60");
        DismissGreetings(game);
        game.Run("open-menu settings\nwait-view Settings\nframes 30");
        Assert.Equal(0, ListBytesPerFrame(game, list));

        game.Run("click BtnCloseSettings\nframes 30");
        var level = GameObject.FindFirstOfType<Level>()!;
        // hit points that outlast the run keep every measured frame mid-fight
        foreach (var h in level.EnemyBoard!.Heroes.Concat(level.PlayerBoard!.Heroes))
        {
            var r = h.GetCharacterData()!;
            h.Init(new CharacterData { ID = r.ID, Name = r.Name, Group = r.Group, ATK = 1, HP = 1_000_000_000, SPD = r.SPD, Gold = r.Gold });
        }
        level.StartFight();
        // every pooled label drawn once: the first drawing of a label lays it out
        for (int i = 0; i < 1200; i++)
        {
            game.Step(1);
            UiSystem.BuildDrawList(list, 540, 960);
        }
        Assert.Equal(Level.State.Fighting, level.CurrentState);
        Assert.Equal(0, ListBytesPerFrame(game, list));
    }
}
