using Engine;
using Engine.Audio;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>A window in the background holds the game: a fight stands still and is silent until the focus comes back.</summary>
public class FocusPauseTests
{
    [Fact]
    public void AFightStandsStillAndSilentWithoutTheFocusAndPlaysOnWhenItComesBack()
    {
        using var game = GameHarness.Boot(seed: 1);
        var level = game.StepToBoard(1200, "the first level's board");
        var driver = Game.Instance!;
        level.StartFight();
        game.Step(40);
        var playing = AudioSystem.ActiveSounds.Where(s => s.IsPlaying).ToList();
        Assert.NotEmpty(playing);

        game.Session.SetFocus(false);
        var heroes = GameObject.FindAllOfType<MergeHero>().ToList();
        var at = heroes.Select(h => (h.Transform.Position, h.GetHpReal())).ToList();
        double gameTime = Time.TimeSinceStart, realTime = Time.RealtimeSinceStart;
        game.Step(6 * 60);

        Assert.True(Application.IsPaused);
        Assert.Equal(Level.State.Fighting, level.CurrentState);
        Assert.Equal(gameTime, Time.TimeSinceStart);
        Assert.Equal(realTime, Time.RealtimeSinceStart);
        Assert.Equal(at, heroes.Select(h => (h.Transform.Position, h.GetHpReal())).ToList());
        Assert.DoesNotContain(AudioSystem.ActiveSounds, s => s.IsPlaying);

        game.Session.SetFocus(true);
        Assert.False(Application.IsPaused);
        // the sounds it paused play on (the one-shots among them may have ended since)
        Assert.DoesNotContain(playing, s => s.IsPaused);
        Assert.Contains(playing, s => s.IsPlaying);
        game.StepUntil(() => driver.CurrentState == Game.State.RESULT, 60 * 60, "the end of the fight");
        Assert.True(Time.TimeSinceStart > gameTime);
    }
}
