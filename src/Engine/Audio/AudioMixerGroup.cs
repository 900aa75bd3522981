namespace Engine.Audio;

/// <summary>A channel of the mixer; every sound of a bank plays through its bank's group.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, string? volumeParameter)
    {
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's level, or null when it has none.</summary>
    public string? VolumeParameter { get; }

    /// <summary>The group's level in dB (0 at start).</summary>
    public float Level { get; internal set; }

    /// <summary>The linear factor voices of this group are scaled by.</summary>
    public float Gain => Decibels.ToGain(Level);
}
