/*
 * Tests how an Animator moves through a state table and when it calls clip events. Make builds a
 * game object with a Relay and an Animator that runs HeroTable, and the tests drive it with
 * parameters. Most of them pass time by calling Advance directly, while the last one steps the
 * engine loop. The Relay's call list shows which events fired and in what order, so the engine
 * fixture has to exist before Make is called.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Notes an event as "function" or "function:argument". OnEvent runs inside the callback, which
    /// lets a test change the animator while Advance is still delivering events.
    /// </summary>
    sealed class Relay : Component, IAnimationEventReceiver
    {
        public readonly List<string> Calls = new();
        public Action<string>? OnEvent;

        public void OnAnimationEvent(string function, string? argument)
        {
            Calls.Add(argument == null ? function : function + ":" + argument);
            OnEvent?.Invoke(function);
        }
    }

    /// <summary>
    /// The tests rely on these lengths and event times. Idle, added first, is the state they expect
    /// at the start, and a "*" transition can leave from whichever state is current, even die.
    /// </summary>
    static AnimatorController HeroTable()
    {
        var c = new AnimatorController("hero");
        c.AddState("idle", 1f, loop: true);
        c.AddState("run", 0.5f, loop: true);
        c.AddState("attack", 1f, loop: true).Event(0.4f, "TriggerAttack").Event(0.9f, "TriggerAttackEnd");
        c.AddState("die", 1.5f);
        c.AddState("rage", 1f).Event(1f, "OnRageEnd");
        c.AddState("skill_1", 0.8f).Event(0.5f, "TriggerSkillHit", "1");
        c.AddState("skill_2", 1.2f);
        c.AddState("open", 0.3f);
        c.AddState("opened", 1f, loop: true);
        c.OnTrigger("trigger_idle", "idle").OnTrigger("trigger_run", "run").OnTrigger("trigger_attack", "attack")
         .OnTrigger("trigger_die", "die").OnTrigger("trigger_rage", "rage");
        // Both skill transitions share one trigger, and SkillID decides between them. A value that
        // matches neither leaves the trigger set.
        c.AddTransition(new AnimatorTransition("*", "skill_1") { Trigger = "trigger_skill", IntParameter = "SkillID", IntValue = 1 });
        c.AddTransition(new AnimatorTransition("*", "skill_2") { Trigger = "trigger_skill", IntParameter = "SkillID", IntValue = 2 });
        c.AddTransition(new AnimatorTransition("idle", "open") { BoolParameter = "open" });
        c.AfterClip("open", "opened");
        c.AfterClip("skill_1", "idle");
        return c;
    }

    static (Animator, Relay) Make()
    {
        var go = new GameObject("Model");
        var relay = go.AddComponent<Relay>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = HeroTable();
        return (animator, relay);
    }

    [Fact]
    public void ParametersMoveTheStateAtOnceSoItsLengthIsKnownInTheSameFrame()
    {
        using var engine = new EngineFixture();
        var (a, _) = Make();
        Assert.Equal("idle", a.CurrentState);

        a.SetTrigger("trigger_die");
        Assert.Equal("die", a.CurrentState);
        Assert.Equal(1.5f, a.CurrentStateLength);
        Assert.False(a.IsTriggerSet("trigger_die"));

        // the skill state is chosen by the integer; without a match the trigger waits
        a.SetInteger("SkillID", 3);
        a.SetTrigger("trigger_skill");
        Assert.Equal("die", a.CurrentState);
        Assert.True(a.IsTriggerSet("trigger_skill"));
        // The waiting trigger is tried again when the integer changes, so no second SetTrigger is
        // needed to reach skill_2.
        a.SetInteger("SkillID", 2);
        Assert.Equal("skill_2", a.CurrentState);

        a.SetInteger("SkillID", 1);
        a.SetTrigger("trigger_skill");
        Assert.Equal("skill_1", a.CurrentState);
        // This is exactly the length of skill_1, so the clip has ended and AfterClip leads to
        // idle.
        a.Advance(0.8f);
        Assert.Equal("idle", a.CurrentState);

        a.SetTrigger("trigger_attack");
        a.ResetTrigger("trigger_run");
        // The trigger is set again while attack is already current, and the time in the state must
        // still read 0. Resetting trigger_run, which was not set, changes nothing.
        a.SetTrigger("trigger_attack");
        Assert.Equal("attack", a.CurrentState);
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void BoolOpensAndTheClipEndLeadsOn()
    {
        using var engine = new EngineFixture();
        var (a, _) = Make();
        a.SetBool("open", true);
        Assert.Equal("open", a.CurrentState);
        a.Advance(0.2f);
        Assert.Equal("open", a.CurrentState);
        // The total of 0.4 s passes the 0.3 s clip, so the state moves on without another
        // parameter change.
        a.Advance(0.2f);
        Assert.Equal("opened", a.CurrentState);
    }

    [Fact]
    public void EventsFireOncePerLoopScaledBySpeed()
    {
        using var engine = new EngineFixture();
        var (a, relay) = Make();
        a.SetTrigger("trigger_attack");
        a.Speed = 2f;
        // At speed 2 this reaches 0.5 s, past the event at 0.4 s but short of the one at 0.9 s.
        a.Advance(0.25f);   // 0.5 of the clip
        Assert.Equal(new[] { "TriggerAttack" }, relay.Calls);
        // Another 1.5 s of clip time crosses 0.9, 1.4 and 1.9 s, so one large step must deliver
        // three events in time order.
        a.Advance(0.75f);   // to 2.0: end of loop 1 and the whole of loop 2
        Assert.Equal(new[] { "TriggerAttack", "TriggerAttackEnd", "TriggerAttack", "TriggerAttackEnd" }, relay.Calls);
        Assert.Equal(2f, a.NormalizedTime, 3);
        Assert.Equal(0f, a.CycleTime, 3);

        a.SetInteger("SkillID", 1);
        a.SetTrigger("trigger_skill");
        relay.Calls.Clear();
        a.Speed = 1f;
        // The step ends exactly on the event's time of 0.5 s, which has to count as reached.
        a.Advance(0.5f);
        Assert.Equal(new[] { "TriggerSkillHit:1" }, relay.Calls);
    }

    [Fact]
    public void LeavingAClipDropsItsPendingEvents()
    {
        using var engine = new EngineFixture();
        var (a, relay) = Make();
        a.SetTrigger("trigger_attack");
        relay.OnEvent = f => { if (f == "TriggerAttack") a.SetTrigger("trigger_die"); };
        a.Advance(1f);      // the blow fires, the hero dies: the clip's end event must not follow
        Assert.Equal(new[] { "TriggerAttack" }, relay.Calls);
        Assert.Equal("die", a.CurrentState);
    }

    [Fact]
    public void TheLoopAdvancesAnimatorsAndReenablingStartsAgain()
    {
        using var engine = new EngineFixture();
        var (a, relay) = Make();
        a.SetTrigger("trigger_rage");
        // At 60 steps a second this is just over the 1 s clip. Its event sits on the very end and
        // fires once, and the normalized time stops at 1 because rage does not loop.
        engine.Step(61);
        Assert.Equal(new[] { "OnRageEnd" }, relay.Calls);
        Assert.Equal(1f, a.NormalizedTime);

        a.GameObject.SetActive(false);
        engine.Step(10);
        // Rage has no AfterClip, so reaching idle here comes from the object being enabled again
        // and not from the clip's end.
        a.GameObject.SetActive(true);
        Assert.Equal("idle", a.CurrentState);
        Assert.Equal(0, a.GetInteger("SkillID"));
    }
}
