namespace Engine.Audio;

/// <summary>
/// The mixer: named groups whose levels are set in dB through exposed parameters ("MusicVolume", "SfxVolume").
/// Levels are held between <see cref="Decibels.Silent"/> and <see cref="Decibels.Loudest"/>, so a wild value from a
/// preference can mute a group but never blow it up.
/// </summary>
public sealed class AudioMixer
{
    readonly List<AudioMixerGroup> groups = new();

    /// <summary>Raised after a group's level changed.</summary>
    public event Action<AudioMixerGroup>? LevelChanged;

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group (or answers the one of that name).</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter)
    {
        var existing = GetGroup(name);
        if (existing != null) return existing;
        var g = new AudioMixerGroup(name, volumeParameter);
        groups.Add(g);
        return g;
    }

    public AudioMixerGroup? GetGroup(string name)
    {
        foreach (var g in groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed level; false when no group exposes the parameter or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (float.IsNaN(decibels)) return false;
        var g = ByParameter(parameter);
        if (g == null) return false;
        float level = Math.Clamp(decibels, Decibels.Silent, Decibels.Loudest);
        if (g.Level == level) return true;
        g.Level = level;
        LevelChanged?.Invoke(g);
        return true;
    }

    /// <summary>Reads an exposed level; false (and 0) when no group exposes the parameter.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        var g = ByParameter(parameter);
        decibels = g?.Level ?? 0f;
        return g != null;
    }

    AudioMixerGroup? ByParameter(string parameter)
    {
        foreach (var g in groups)
            if (g.VolumeParameter == parameter) return g;
        return null;
    }
}
