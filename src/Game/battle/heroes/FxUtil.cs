using Engine;

namespace Kolmaris;

/// <summary>Restarting and stopping an effect object that may be absent.</summary>
public static class FxUtil
{
    /// <summary>Stops and clears the effect when it plays, then plays it again from the start.</summary>
    public static void Restart(GameObject? fx)
    {
        if (fx == null) return;
        if (!fx.ActiveSelf) fx.SetActive(true);
        var emitter = fx.GetComponent<ParticleEmitter>();
        if (emitter == null) return;
        if (emitter.IsPlaying) emitter.Stop(true, true);
        emitter.Play(true);
    }

    /// <summary>Lets the effect stop emitting; what was emitted fades out.</summary>
    public static void StopEmitting(GameObject? fx)
    {
        var emitter = fx?.GetComponent<ParticleEmitter>();
        if (emitter != null && emitter.IsPlaying) emitter.Stop(true, false);
    }
}
