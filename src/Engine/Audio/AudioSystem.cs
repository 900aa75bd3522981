namespace Engine.Audio;

/// <summary>
/// The run's audio: the output (silent until a host gives it a device), the mixer and the sound banks by name.
/// A failing device never takes the game down: the first error switches to a silent output and the game goes on.
/// </summary>
public static class AudioSystem
{
    public const string MusicGroup = "Music";
    public const string SfxGroup = "Sfx";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SfxVolume";

    const int HistoryLimit = 256;

    static IAudioOutput output = new SilentAudioOutput();
    static readonly Dictionary<AudioClip, int> clipIds = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<string, SoundBank> banks = new(StringComparer.Ordinal);
    static readonly List<SoundHandle> live = new();
    static readonly Stack<SoundHandle> spareOneShots = new();
    static readonly List<PlayedSound> history = new();
    static readonly List<SoundHandle> heldByPauseAll = new();
    static AudioMixer mixer = NewMixer();
    static bool ticking;

    static AudioSystem()
    {
        EngineRuntime.OnReset(Reset);
    }

    /// <summary>
    /// Where sound goes. Replacing it drops the voices of the old one (their handles stop playing); clips are handed to
    /// the new one as they are next played. <see cref="EngineRuntime.Reset"/> puts back a silent output.
    /// </summary>
    public static IAudioOutput Output
    {
        get => output;
        set
        {
            if (ReferenceEquals(value, output)) return;
            var old = output;
            try
            {
                foreach (var h in live) old.Stop(h.Voice);
            }
            catch (Exception e) { Log.Warning("AudioSystem-Output: stopping the old output's voices failed: " + e.Message); }
            live.Clear();
            clipIds.Clear();
            Generation++;
            output = value;
            if (old is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception e) { Log.Warning("AudioSystem-Output: closing the old output failed: " + e.Message); }
            }
        }
    }

    public static AudioMixer Mixer => mixer;

    public static IReadOnlyCollection<SoundBank> Banks => banks.Values;

    /// <summary>Sounds started so far (the most recent ones), oldest first.</summary>
    public static IReadOnlyList<PlayedSound> History => history;

    /// <summary>Handles whose sound is playing or paused.</summary>
    public static IReadOnlyList<SoundHandle> ActiveSounds => live;

    /// <summary>Raised each time a sound starts.</summary>
    public static event Action<PlayedSound>? SoundStarted;

    internal static int Generation { get; private set; }

    /// <summary>Adds a bank playing through the named mixer group, or answers the bank already of that name.</summary>
    public static SoundBank CreateBank(string name, string mixerGroup)
    {
        if (banks.TryGetValue(name, out var existing)) return existing;
        var group = mixer.GetGroup(mixerGroup) ?? mixer.AddGroup(mixerGroup, null);
        var bank = new SoundBank(name, group);
        banks[name] = bank;
        return bank;
    }

    public static SoundBank? GetBank(string name) => banks.TryGetValue(name, out var b) ? b : null;

    /// <summary>Starts a sound by bank and name; null when either is missing.</summary>
    public static SoundHandle? Play(string bank, string sound)
    {
        var b = GetBank(bank);
        return b == null ? null : Play(b, sound);
    }

    internal static SoundHandle? Play(SoundBank bank, string sound)
    {
        var entry = bank.Get(sound);
        if (entry == null) return null;
        var handle = new SoundHandle(bank, entry);
        handle.Play();
        return handle;
    }

    /// <summary>
    /// Starts a sound nobody will hold on to (a shot, a hit), at the given pitch, on a handle the system takes back
    /// once it ends, so a fight's many effects make no garbage. False when the bank or the sound is missing.
    /// </summary>
    public static bool PlayOneShot(string bank, string sound, float pitch = 1f)
    {
        var b = GetBank(bank);
        var entry = b?.Get(sound);
        if (b == null || entry == null) return false;
        SoundHandle handle;
        if (spareOneShots.Count > 0)
        {
            handle = spareOneShots.Pop();
            handle.Reuse(b, entry);
        }
        else handle = new SoundHandle(b, entry) { Pooled = true };
        handle.Play();
        handle.Pitch = pitch;
        // a sound that got no voice is not among the live ones: it is free again at once
        if (!handle.IsAlive) spareOneShots.Push(handle);
        return true;
    }

    public static void StopAll()
    {
        foreach (var h in live.ToArray()) h.Stop();
        live.Clear();
    }

    /// <summary>
    /// Pauses every sound that is playing (the window went to the background), or resumes exactly the ones this
    /// paused; a sound the game paused or stopped on its own meanwhile stays as the game left it.
    /// </summary>
    public static void PauseAll(bool paused)
    {
        if (paused)
        {
            foreach (var h in live)
            {
                if (!h.IsPlaying) continue;
                h.Pause();
                heldByPauseAll.Add(h);
            }
            return;
        }
        foreach (var h in heldByPauseAll) h.UnPause();
        heldByPauseAll.Clear();
    }

    internal static int StartVoice(SoundHandle h)
    {
        if (!ticking)
        {
            EngineSystems.Add(new AudioTicker());
            ticking = true;
        }
        var played = new PlayedSound(h.Bank.Name, h.Name, Time.FrameCount);
        if (history.Count == HistoryLimit) history.RemoveAt(0);
        history.Add(played);
        int generation = Generation;
        int voice = TryPlay(h);
        // the device failed on this very sound: it still runs its course on the silent output
        if (generation != Generation) voice = TryPlay(h);
        if (voice != 0 && !live.Contains(h)) live.Add(h);
        SoundStarted?.Invoke(played);
        return voice;
    }

    static int TryPlay(SoundHandle h)
    {
        try { return output.Play(ClipId(output, h.Entry.Clip), h.EffectiveVolume, h.Pitch, h.Entry.Loop); }
        catch (Exception e)
        {
            FallBackToSilence(e);
            return 0;
        }
    }

    static int ClipId(IAudioOutput o, AudioClip clip)
    {
        if (!clipIds.TryGetValue(clip, out int id))
        {
            id = o.CreateClip(clip.Data, clip.SampleRate);
            clipIds[clip] = id;
        }
        return id;
    }

    internal static void Update(float unscaledDelta)
    {
        try { output.Update(unscaledDelta); }
        catch (Exception e) { FallBackToSilence(e); }
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var h = live[i];
            if (h.IsAlive) live[kept++] = h;
            else if (h.Pooled) spareOneShots.Push(h);
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    // one guarded call per voice operation: no closures, since effects start and stop many times a second in a fight
    internal static void StopVoice(int voice)
    {
        try { output.Stop(voice); }
        catch (Exception e) { FallBackToSilence(e); }
    }

    internal static void PauseVoice(int voice, bool paused)
    {
        try { output.SetPaused(voice, paused); }
        catch (Exception e) { FallBackToSilence(e); }
    }

    internal static void SetVoiceVolume(int voice, float volume)
    {
        try { output.SetVolume(voice, volume); }
        catch (Exception e) { FallBackToSilence(e); }
    }

    internal static void SetVoicePitch(int voice, float pitch)
    {
        try { output.SetPitch(voice, pitch); }
        catch (Exception e) { FallBackToSilence(e); }
    }

    internal static bool IsVoicePlaying(int voice)
    {
        try { return output.IsPlaying(voice); }
        catch (Exception e)
        {
            FallBackToSilence(e);
            return false;
        }
    }

    static void FallBackToSilence(Exception e)
    {
        if (output is SilentAudioOutput) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        Log.Warning("AudioSystem: the sound device failed (" + e.GetType().Name + ": " + e.Message + "); the game goes on silently.");
        Output = new SilentAudioOutput();
    }

    static AudioMixer NewMixer()
    {
        var m = new AudioMixer();
        m.AddGroup(MusicGroup, MusicVolumeParameter);
        m.AddGroup(SfxGroup, SfxVolumeParameter);
        m.LevelChanged += OnLevelChanged;
        return m;
    }

    static void OnLevelChanged(AudioMixerGroup group)
    {
        foreach (var h in live)
            if (h.Bank.Group == group) h.ApplyVolume();
    }

    static void Reset()
    {
        output = new SilentAudioOutput();
        clipIds.Clear();
        banks.Clear();
        live.Clear();
        spareOneShots.Clear();
        history.Clear();
        heldByPauseAll.Clear();
        mixer = NewMixer();
        ticking = false;
        Generation++;
        SoundStarted = null;
    }
}
