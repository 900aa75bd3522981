namespace Engine;

/// <summary>Advances every enabled particle emitter after the components' Update.</summary>
internal sealed class ParticleSystemRunner : IEngineSystem
{
    public int Order => 100;

    // emitters are enabled every hit in a fight: look before making a runner that would be thrown away
    public static void Ensure()
    {
        if (EngineSystems.Get<ParticleSystemRunner>() == null) EngineSystems.Add(new ParticleSystemRunner());
    }

    public void Update()
    {
        var list = ParticleEmitter.AllEnabled;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.IsActiveAndEnabled) e.Simulate(e.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }
}
