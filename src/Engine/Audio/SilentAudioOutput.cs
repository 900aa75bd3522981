namespace Engine.Audio;

/// <summary>
/// The output used headless and whenever no device opened: nothing is heard, but every voice runs its course in time
/// (scaled by its pitch, held while paused), so <see cref="IsPlaying"/> answers as it would with a speaker.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    sealed class Voice
    {
        public int Clip;
        public double Position;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }

    readonly List<double> clipLengths = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    readonly Stack<Voice> spare = new();
    int nextVoice = 1;

    public bool IsAvailable => false;

    /// <summary>Voices that are still playing or paused.</summary>
    public int VoiceCount => voices.Count;

    public int CreateClip(float[] samples, int sampleRate)
    {
        clipLengths.Add(sampleRate > 0 ? (double)samples.Length / sampleRate : 0);
        return clipLengths.Count;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (clip < 1 || clip > clipLengths.Count) return 0;
        int id = nextVoice++;
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        (v.Clip, v.Position, v.Volume, v.Pitch, v.Loop, v.Paused) = (clip, 0, volume, pitch, loop, false);
        voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) spare.Push(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    /// <summary>The volume last given to a live voice (what a speaker would play it at), or 0.</summary>
    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float unscaledDelta)
    {
        foreach (var (id, v) in voices)
        {
            if (v.Paused) continue;
            v.Position += unscaledDelta * v.Pitch;
            if (!v.Loop && v.Position >= clipLengths[v.Clip - 1]) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }
}
