namespace Engine.Audio;

/// <summary>A named set of sounds ("Sfx", "Music", "MiniGame_Sfx") that all play through one mixer group.</summary>
public sealed class SoundBank
{
    readonly Dictionary<string, SoundBankEntry> entries = new(StringComparer.Ordinal);

    internal SoundBank(string name, AudioMixerGroup group)
    {
        Name = name;
        Group = group;
    }

    public string Name { get; }
    public AudioMixerGroup Group { get; }
    public int Count => entries.Count;
    public IEnumerable<string> Names => entries.Keys;

    /// <summary>Adds or replaces a sound. Volume is the sound's own level (0..1) before the handle's and the group's.</summary>
    public SoundBankEntry Add(string name, AudioClip clip, float volume = 1f, bool loop = false)
    {
        var e = new SoundBankEntry(name, clip, Math.Clamp(volume, 0f, 1f), loop);
        entries[name] = e;
        return e;
    }

    public bool Contains(string name) => entries.ContainsKey(name);

    public SoundBankEntry? Get(string name) => entries.TryGetValue(name, out var e) ? e : null;

    /// <summary>Starts a sound of this bank; null when the bank has no sound of that name.</summary>
    public SoundHandle? Play(string name) => AudioSystem.Play(this, name);
}
