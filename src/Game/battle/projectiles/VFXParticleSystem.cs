using Engine;

namespace Kolmaris;

/// <summary>An effect made of particles: it ends, and goes back to its pool, when its particles have died out.</summary>
public class VFXParticleSystem : VFXBase
{
    public ParticleEmitter? mainParticles;

    public override void PlayEffect()
    {
        if (isPlaying) return;
        if (mainParticles != null)
        {
            // only an emitter with children needs the walk over them (which makes a list)
            bool children = mainParticles.Transform.ChildCount > 0;
            if (mainParticles.IsPlaying) mainParticles.Stop(children, false);
            mainParticles.Play(children);
        }
        isPlaying = true;
    }

    public override void StopEffect()
    {
        if (mainParticles != null && mainParticles.IsPlaying) mainParticles.Stop(mainParticles.Transform.ChildCount > 0, false);
        isPlaying = false;
        TriggerEndEvent();
    }

    protected override void Update()
    {
        if (isPlaying && (mainParticles == null || !mainParticles.IsPlaying)) StopEffect();
    }
}
