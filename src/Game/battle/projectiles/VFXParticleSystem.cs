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
            if (mainParticles.IsPlaying) mainParticles.Stop(true, false);
            mainParticles.Play(true);
        }
        isPlaying = true;
    }

    public override void StopEffect()
    {
        if (mainParticles != null && mainParticles.IsPlaying) mainParticles.Stop(true, false);
        isPlaying = false;
        TriggerEndEvent();
    }

    protected override void Update()
    {
        if (isPlaying && (mainParticles == null || !mainParticles.IsPlaying)) StopEffect();
    }
}
