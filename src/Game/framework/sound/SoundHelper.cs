using System.Collections;
using Engine;
using Engine.Audio;
using Kolmaris;

namespace Corvane.GameFramework;

/// <summary>
/// Music and effects by name from the sound banks, with optional fades, and haptics while vibration is switched on.
/// Made with the first sound of the run; it brings the banks and loads the player's settings before its first frame.
/// </summary>
public sealed class SoundHelper : PersistentSingleton<SoundHelper>
{
    public const string DEFAULT_SFX_DATABASE = GameSoundBanks.SFX;
    public const string DEFAULT_MUSIC_DATABASE = GameSoundBanks.MUSIC;

    SoundSettings? soundSettings;
    readonly List<string> singleSfxs = new();

    public SoundSettings SoundSettings => soundSettings ??= new SoundSettings(AudioSystem.Mixer);

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        GameSoundBanks.Load();
        SoundSettings.Init();
    }

    public SoundHandle? PlaySfx(string name, float pitchLevel = 1f, string databaseName = DEFAULT_SFX_DATABASE, float fadeInSecs = 0f, float fadeOutSecs = 0f)
    {
        var player = Find(name, databaseName, "SoundHelper-PlaySfx");
        if (player == null) return null;
        if (fadeInSecs > 0f) StartRoutine(FadeIn(player, fadeInSecs));
        if (fadeOutSecs > 0f) StartRoutine(FadeOutAndStop(player, fadeOutSecs));
        player.Pitch = MathF.Min(pitchLevel, 2f);
        return player;
    }

    /// <summary>An effect played and let go (shots, hits): no handle, so none is made for it.</summary>
    public void PlayOneShotSfx(string name, float pitchLevel = 1f, string databaseName = DEFAULT_SFX_DATABASE)
    {
        if (!AudioSystem.PlayOneShot(databaseName, name, MathF.Min(pitchLevel, 2f)))
            Log.Error("SoundHelper-PlaySfx: the database \"" + databaseName + "\" has no sound \"" + name + "\"");
    }

    public SoundHandle? PlayMusic(string name, string databaseName = DEFAULT_MUSIC_DATABASE, float fadeInSecs = 0f)
    {
        var player = Find(name, databaseName, "SoundHelper-PlayMusic");
        if (player == null) return null;
        if (fadeInSecs > 0f) StartRoutine(FadeIn(player, fadeInSecs));
        return player;
    }

    /// <summary>Fades the music out, then stops it (a fade of 0 stops it on the next frame).</summary>
    public void StopMusic(SoundHandle? handle, float fadeOutSecs = 0f)
    {
        if (handle != null) StartRoutine(FadeOutAndStop(handle, fadeOutSecs));
    }

    public void PauseMusic(SoundHandle? handle) => handle?.Pause();

    /// <summary>Fades the music out, then pauses it at its volume before the fade.</summary>
    public void PauseMusic(SoundHandle? handle, float fadeOutSecs)
    {
        if (handle != null) StartRoutine(FadeOutAndPause(handle, fadeOutSecs));
    }

    public void PauseSfx(SoundHandle? handle) => handle?.Pause();

    public void StopSfx(SoundHandle? handle) => handle?.Stop();

    /// <summary>Plays the effect once at the end of this frame, however often it is asked for before then.</summary>
    public void PlaySingleSFX(string name)
    {
        if (singleSfxs.Contains(name)) return;
        singleSfxs.Add(name);
        if (singleSfxs.Count == 1) PlayQueuedAtEndOfFrame().Forget("SoundHelper-PlaySingleSFX");
    }

    public void TriggerHaptic(HapticType type)
    {
        if (SoundSettings.IsVibrateOn) HapticManager.Instance?.TriggerHaptic(type);
    }

    public void Vibrate()
    {
        if (SoundSettings.IsVibrateOn) HapticManager.Instance?.PlayTransientHaptics(0.8f, 0.3f);
    }

    public void TriggerCustomHaptic(float intensity, float sharpness)
    {
        if (SoundSettings.IsVibrateOn) HapticManager.Instance?.PlayTransientHaptics(MathF.Min(intensity, 1f), MathF.Min(sharpness, 1f));
    }

    static SoundHandle? Find(string name, string databaseName, string context)
    {
        var player = AudioSystem.Play(databaseName, name);
        if (player == null)
            Log.Error(context + ": the database \"" + databaseName + "\" has no sound \"" + name + "\"");
        return player;
    }

    async Task PlayQueuedAtEndOfFrame()
    {
        await GameTask.EndOfFrame(DestroyToken);
        var names = singleSfxs.ToArray();
        singleSfxs.Clear();
        foreach (var n in names) PlaySfx(n);
    }

    static IEnumerator FadeIn(SoundHandle player, float seconds)
    {
        player.Volume = 0f;
        if (!player.IsPlaying) player.Play();
        while (player.Volume < 1f)
        {
            player.Volume += Time.DeltaTime / seconds;
            yield return null;
        }
        player.Volume = 1f;
    }

    static IEnumerator FadeOutAndStop(SoundHandle player, float seconds)
    {
        float start = player.Volume;
        yield return FadeOut(player, start, seconds);
        player.Stop();
        player.Volume = start;
    }

    static IEnumerator FadeOutAndPause(SoundHandle player, float seconds)
    {
        float start = player.Volume;
        yield return FadeOut(player, start, seconds);
        player.Pause();
        RestoreAtEndOfFrame(player, start).Forget("SoundHelper-PauseMusic");
    }

    static IEnumerator FadeOut(SoundHandle player, float start, float seconds)
    {
        if (seconds <= 0f)
        {
            yield return null;
            yield break;
        }
        while (player.Volume > 0f)
        {
            player.Volume -= start * Time.DeltaTime / seconds;
            yield return null;
        }
    }

    static async Task RestoreAtEndOfFrame(SoundHandle player, float volume)
    {
        await GameTask.EndOfFrame();
        player.Volume = volume;
    }
}
