namespace Engine;

/// <summary>
/// Where synthesized sound goes. The window host plays it through the audio device; headless (or a device that failed
/// to open) uses a silent output that still knows how long each sound plays.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when sound cannot be heard (no device); everything still works, silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Registers mono samples in [-1, 1]; answers a clip id.</summary>
    int CreateClip(float[] samples, int sampleRate);

    /// <summary>Starts a clip; answers a voice id.</summary>
    int Play(int clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame (streams refill, finished voices are freed).</summary>
    void Update(float unscaledDelta);
}
