/*
 * Plays particle emitters by engine steps or by direct Simulate calls and checks when they count
 * as emitting or playing, how many particles live, and how these change with age. Burst prepares a
 * stopped, emptied emitter, so each test decides when Play starts the clock. IsEmitting covers the
 * emission cycle, whereas IsPlaying lasts until the particles are gone.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    static ParticleEmitter Burst(GameObject go, int count, float lifetime = 0.5f)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.Stop(withChildren: false, clear: true);   // it woke (and played) as soon as it was added
        e.Duration = 0.2f;
        // Equal minimum and maximum remove the random spread, so the moment of death can be
        // counted in steps.
        e.MinLifetime = e.MaxLifetime = lifetime;
        e.Bursts.Add(new ParticleBurst(0f, count));
        return e;
    }

    [Fact]
    public void AnEffectPlaysUntilItsLastParticleDiesAndPlaysWithItsChildren()
    {
        using var engine = new EngineFixture();
        var root = new GameObject("Hit");
        var main = Burst(root, 12);
        var child = Burst(new GameObject("Sparks", root.Transform), 5, lifetime: 1f);
        Assert.False(main.IsPlaying);

        main.Play();
        // Read before any step: a burst at time 0 is emitted within Play itself.
        Assert.Equal(12, main.ParticleCount);
        Assert.True(child.IsPlaying);

        engine.Step(15);    // 0.25 s: the cycle is over, the particles live on
        Assert.False(main.IsEmitting);
        Assert.True(main.IsPlaying);
        engine.Step(18);    // past 0.5 s
        Assert.False(main.IsPlaying);
        Assert.True(child.IsPlaying);
        // 64 steps in all, about 1.07 s, just past the child's lifetime of 1 s.
        engine.Step(31);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void StopLetsParticlesFadeAndStopWithClearEndsAtOnce()
    {
        using var engine = new EngineFixture();
        var e = Burst(new GameObject("Aura"), 3, lifetime: 2f);
        e.Looping = true;
        e.RateOverTime = 60;
        e.MaxParticles = 50;
        e.Play();
        // One second at 60 a second, plus bursts, would exceed 50, and with a 2 s lifetime none
        // has died yet, so the cap alone sets the count.
        engine.Step(60);
        Assert.Equal(50, e.ParticleCount);  // capped

        e.Stop();
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);

        e.Play();
        // Just the burst's 3: nothing of the earlier 50 survives a stop with clear.
        Assert.Equal(3, e.ParticleCount);
        e.GameObject.SetActive(false);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void GravityPullsAndColourAndSizeFollowLife()
    {
        using var engine = new EngineFixture();
        var e = Burst(new GameObject("Drop"), 1, lifetime: 1f);
        e.MinSpeed = e.MaxSpeed = 0;
        e.Gravity = 10;
        e.MinSize = e.MaxSize = 2;
        e.EndSizeFactor = 0;
        e.StartColor = Color.White;
        e.EndColor = Color.Black;
        e.Play();
        // Half of the 1 s lifetime, so size is midway from 2 to 0 and colour midway from white to
        // black. Gravity of 10 gives a fall of about 1.25 by then, well past the 0.5 asked for
        // whichever way the steps are summed.
        for (int i = 0; i < 5; i++) e.Simulate(0.1f);
        var p = e.Particles[0];
        Assert.True(p.Position.Y < -0.5f);
        Assert.Equal(1f, e.SizeAt(p), 3);
        Assert.Equal(0.5f, e.ColorAt(p).R, 3);
    }
}
