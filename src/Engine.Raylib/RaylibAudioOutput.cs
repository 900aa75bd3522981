using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Plays the synthesized clips through the audio device: one sound per clip, and an alias of it per voice so the
/// same clip can sound several times at once. Looping voices are restarted when they run out.
/// </summary>
sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    readonly List<Sound> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    int nextVoice = 1;
    bool disposed;

    RaylibAudioOutput() { }

    public bool IsAvailable => true;

    /// <summary>Opens the device; null when there is none (the caller goes silent).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (!AnyDevice())
        {
            Log.Info("Audio: no sound device on this machine, the game plays silently");
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
            Log.Warning("Audio: no device could be opened, the game plays silently");
        }
        catch (Exception e)
        {
            Log.Warning("Audio: the device failed to open (" + e.Message + "), the game plays silently");
        }
        return null;
    }

    /// <summary>
    /// On Linux, a machine with neither a sound card nor a sound server would only fill the console with the audio
    /// library's complaints before failing; elsewhere, trust the device to answer.
    /// </summary>
    static bool AnyDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int CreateClip(float[] samples, int sampleRate)
    {
        var pcm = new short[Math.Max(1, samples.Length)];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* p = pcm)
        {
            // the sound copies the samples, so the buffer may go once it is made
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)Math.Max(1, sampleRate), SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips.Add(sound);
        // ids from 1, like the silent output: 0 never names a clip
        return clips.Count;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (disposed || clip < 1 || clip > clips.Count) return 0;
        var voice = new Voice { Sound = Raylib.LoadSoundAlias(clips[clip - 1]), Loop = loop };
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Sound, pitch > 0 ? pitch : 1f);
        Raylib.PlaySound(voice.Sound);
        int id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v) && pitch > 0) Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(float unscaledDelta)
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (int id in finished) Stop(id);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        voices.Clear();
        foreach (var s in clips) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
