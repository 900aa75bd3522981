/*
 * Runs tweens frame by frame through an engine fixture and compares the written values with ones
 * worked out by hand. A tween reads its start through a getter and writes through a setter, so
 * plain local variables are enough as targets. The step counts assume frames of 1/60 s, which
 * makes 30 steps half a second. Linear easing is chosen wherever a value in mid-run is checked.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        // In the middle, the first curve gives 0.5 squared, 0.25, and the second its mirror image,
        // 1 - 0.25 = 0.75.
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 4);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 4);
        // The back curves leave the range 0 to 1 on purpose, so callers must not assume that an
        // eased value stays inside it.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void DelayThenLoopsYoyoThenCompleteAndKillCallbacks()
    {
        using var engine = new EngineFixture();
        float v = 0;
        var calls = new List<string>();
        var t = Tweens.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // 25 steps are about 0.42 s, still inside the 0.5 s delay, so nothing has moved.
        engine.Step(25);
        Assert.Equal(0f, v);
        // 45 steps are 0.75 s; less the delay that is 0.25 s of a 0.5 s run, half of the way to
        // 10.
        engine.Step(20);
        Assert.Equal(5f, v, 1);
        engine.Step(15);
        Assert.Equal(10f, v, 1);
        // 75 steps are 1.25 s, a quarter second into the second loop, which runs back from 10 and
        // so passes 5 again.
        engine.Step(15);
        Assert.Equal(5f, v, 1);
        // The end lies at 1.5 s, or 90 steps; the 91st leaves room for rounding of the frame
        // times.
        engine.Step(16);
        Assert.Equal(0f, v, 1);
        Assert.False(t.IsActive);
        Assert.Equal(new[] { "complete", "kill" }, calls);

        calls.Clear();
        var k = Tweens.To(() => v, x => v = x, 5f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        engine.Step();
        // Killing without completing must not report completion, so only the kill callback is
        // expected.
        k.Kill();
        Assert.Equal(new[] { "kill" }, calls);
        var c = Tweens.To(() => v, x => v = x, 5f, 1f);
        // Killing with completion jumps straight to the end value, with no frame stepped in
        // between.
        c.Kill(complete: true);
        Assert.Equal(5f, v);
    }

    [Fact]
    public void GameTimeTweensStopAtTimeScaleZeroButRealTimeOnesRun()
    {
        using var engine = new EngineFixture();
        float game = 0, real = 0;
        Tweens.To(() => game, x => game = x, 1f, 0.5f).SetEase(Ease.Linear);
        // The flag puts this tween on real time; 60 steps are 1 s, twice its length, so it ends
        // while the other has not moved.
        Tweens.To(() => real, x => real = x, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0;
        engine.Step(60);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void SequenceRunsAppendedPartsInTurnJoinedOnesTogetherAndCallbacksInOrder()
    {
        using var engine = new EngineFixture();
        var pos = Vector3.Zero;
        float alpha = 0;
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => pos, p => pos = p, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => alpha, a => alpha = a, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("half"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"));
        seq.OnComplete(() => log.Add("done"));
        // The sequence counts as one running tween; its parts are not counted beside it.
        Assert.Equal(1, Tweens.RunningCount);
        // 31 steps pass the first half second: the joined fade ended at 0.25 s, the move at 0.5 s,
        // and the first callback followed.
        engine.Step(31);
        Assert.Equal(1f, alpha);
        Assert.Equal(10f, pos.X, 2);
        Assert.Equal(new[] { "half" }, log);
        // 71 steps are about 1.18 s, past the end at 1 s, and the last appended callback must come
        // before the completion callback.
        engine.Step(40);
        Assert.Equal(new[] { "half", "end", "done" }, log);
    }

    [Fact]
    public void ATweenLinkedToADestroyedComponentStopsWriting()
    {
        using var engine = new EngineFixture();
        var go = new GameObject("Target");
        var owner = go.AddComponent<Engine.UI.RectTransform>();
        int writes = 0;
        bool killed = false;
        Tweens.To(() => 0f, _ => writes++, 1f, 1f).SetLink(owner).OnKill(() => killed = true);
        engine.Step(2);
        GameObject.Destroy(go);
        // Counted after the destruction, so the check concerns the frames that follow it.
        int before = writes;
        engine.Step(5);
        Assert.Equal(before, writes);
        Assert.True(killed);
        // Nothing linked to the owner is left, so a further kill finds no tween to stop.
        Assert.Equal(0, Tweens.Kill(owner));
    }
}
