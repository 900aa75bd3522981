namespace Engine.Audio;

/// <summary>
/// One playing instance of a bank's sound. It stays valid after the sound ends: <see cref="Play"/> starts it again.
/// Its volume (0..1) is scaled by the sound's own level and by its bank's mixer group.
/// </summary>
public sealed class SoundHandle
{
    int voice;
    int generation;
    bool paused;
    float volume = 1f;
    float pitch = 1f;

    internal SoundHandle(SoundBank bank, SoundBankEntry entry)
    {
        Bank = bank;
        Entry = entry;
    }

    public SoundBank Bank { get; private set; }
    public SoundBankEntry Entry { get; private set; }

    /// <summary>True for a handle the audio system lends to one-shot sounds and takes back once they end.</summary>
    internal bool Pooled { get; init; }

    /// <summary>Readies a finished pooled handle for another sound, at full volume and normal pitch.</summary>
    internal void Reuse(SoundBank bank, SoundBankEntry entry)
    {
        Bank = bank;
        Entry = entry;
        voice = 0;
        paused = false;
        volume = 1f;
        pitch = 1f;
    }
    public string Name => Entry.Name;
    public bool Loop => Entry.Loop;

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast. Held within 0.05..4.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            if (HasVoice) AudioSystem.SetVoicePitch(voice, pitch);
        }
    }

    /// <summary>True while the sound is heard (or would be, headless): started, not paused, not finished.</summary>
    public bool IsPlaying => HasVoice && !paused && AudioSystem.IsVoicePlaying(voice);

    public bool IsPaused => HasVoice && paused;

    /// <summary>The level the output plays it at, after its sound's level and its group's gain.</summary>
    public float EffectiveVolume => volume * Entry.Volume * Bank.Group.Gain;

    /// <summary>Resumes a paused sound, starts a stopped or finished one from its beginning, leaves a playing one alone.</summary>
    public void Play()
    {
        if (IsPaused)
        {
            UnPause();
            return;
        }
        if (IsPlaying) return;
        voice = AudioSystem.StartVoice(this);
        generation = AudioSystem.Generation;
        paused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        paused = true;
        AudioSystem.PauseVoice(voice, true);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        paused = false;
        AudioSystem.PauseVoice(voice, false);
    }

    public void Stop()
    {
        if (HasVoice) AudioSystem.StopVoice(voice);
        voice = 0;
        paused = false;
    }

    internal bool IsAlive => IsPaused || IsPlaying;

    internal int Voice => voice;

    internal void ApplyVolume()
    {
        if (HasVoice) AudioSystem.SetVoiceVolume(voice, EffectiveVolume);
    }

    // a voice id belongs to the output it was made on; after the output changed it means nothing
    bool HasVoice => voice != 0 && generation == AudioSystem.Generation;

    public override string ToString() => Bank.Name + "/" + Name;
}
