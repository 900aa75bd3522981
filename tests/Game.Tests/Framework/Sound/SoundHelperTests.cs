/*
 * Exercises SoundHelper together with AudioSystem, the mixer and the vibrator: playing by name,
 * fades, merging of repeated effects, muting and haptics. Each test gets a fresh engine from
 * SoundFixture and adds a helper to a new object. Fades and queued effects move on only as frames
 * run, so the tests call env.Step and then read the play handles, AudioSystem.History or
 * Vibrator.Shared. One step is 1/60 s, which is how the frame counts relate to the fade times.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Audio;
using Sdk.Vibration;

namespace Kolmaris.Tests.Framework.Sound;

public sealed class SoundHelperTests : IDisposable
{
    readonly SoundFixture env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The helper is ready as soon as AddComponent returns; the tests use its settings and play
    /// sounds without a frame in between.
    /// </summary>
    static SoundHelper Helper()
    {
        var go = new GameObject("Sound");
        return go.AddComponent<SoundHelper>();
    }

    /// <summary>
    /// Counts the plays under this name in the history, whichever bank they came from.
    /// </summary>
    static int Played(string name) => AudioSystem.History.Count(p => p.Name == name);

    [Fact]
    public void EffectsPlayByNameWithPitchHeldAtTwoAndAMissingOneIsLogged()
    {
        var sound = Helper();
        // 3 is above the cap and comes back as 2, while 0.5 passes unchanged.
        Assert.Equal(2f, sound.PlaySfx("merge_sound_1", 3f)!.Pitch);
        Assert.Equal(0.5f, sound.PlaySfx("merge_sound_1", 0.5f)!.Pitch);
        // Two banks have a "win", so databaseName decides. Without it only Sfx is searched, which
        // is why "bg_main" is not found below.
        Assert.Equal("MiniGame_Sfx", sound.PlaySfx("win", databaseName: "MiniGame_Sfx")!.Bank.Name);
        Assert.True(sound.PlayMusic("bg_main")!.Loop);

        Assert.Null(sound.PlaySfx("bg_main"));
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("\"Sfx\" has no sound \"bg_main\""));
        // A failed play returns null, so the stop and pause calls must take that null without
        // throwing.
        sound.StopSfx(null);
        sound.PauseMusic(null, 1f);
        sound.StopMusic(null);
    }

    [Fact]
    public void ASingleEffectAskedForManyTimesInAFramePlaysOnceAtItsEnd()
    {
        var sound = Helper();
        env.Step();
        for (int i = 0; i < 3; i++) sound.PlaySingleSFX("get_coins");
        sound.PlaySingleSFX("button_click");
        // Requests are only collected here; nothing plays until the frame runs.
        Assert.Equal(0, Played("get_coins"));
        env.Step();
        Assert.Equal(1, Played("get_coins"));
        // Three requests became one play, and different names keep the order in which they were
        // first asked for. The merging lasts one frame, so the same name plays again in the next.
        Assert.Equal(new[] { "get_coins", "button_click" }, AudioSystem.History.Select(p => p.Name));
        sound.PlaySingleSFX("get_coins");
        env.Step();
        Assert.Equal(2, Played("get_coins"));
    }

    [Fact]
    public void FadesRampTheVolumeAndThenStopOrPauseAtTheVolumeBefore()
    {
        var sound = Helper();
        var fadingIn = sound.PlayMusic("bg_main", fadeInSecs: 0.5f)!;
        // 15 frames are 0.25 s, half of the fade, so the volume is near 0.5. The 20 frames after
        // that run past its end.
        env.Step(15);
        Assert.InRange(fadingIn.Volume, 0.45f, 0.6f);
        env.Step(20);
        Assert.Equal(1f, fadingIn.Volume);

        var stopping = sound.PlayMusic("bg_battle")!;
        stopping.Volume = 0.8f;
        sound.StopMusic(stopping, 0.5f);
        // Halfway down from 0.8 the volume is about 0.4, and the sound still plays.
        env.Step(15);
        Assert.True(stopping.IsPlaying);
        Assert.InRange(stopping.Volume, 0.3f, 0.5f);
        env.Step(20);
        Assert.False(stopping.IsPlaying);
        // The volume from before the fade is put back after the stop, so the handle is not left
        // silent.
        Assert.Equal(0.8f, stopping.Volume);

        var pausing = sound.PlayMusic("bg_mini_game")!;
        sound.PauseMusic(pausing, 0.25f);
        env.Step(20);
        Assert.True(pausing.IsPaused);
        Assert.Equal(1f, pausing.Volume);

        var atOnce = sound.PlayMusic("wheel_spin_loop")!;
        sound.StopMusic(atOnce);
        // Even without a fade the stop takes effect in the next frame, so a caller cannot expect
        // IsPlaying to be false straight away.
        Assert.True(atOnce.IsPlaying);
        env.Step();
        Assert.False(atOnce.IsPlaying);
    }

    [Fact]
    public void AnEffectWithAFadeOutStopsItselfWhileFadingIn()
    {
        var sound = Helper();
        var h = sound.PlaySfx("unlock_new_card", fadeInSecs: 0.2f, fadeOutSecs: 0.3f)!;
        // 30 frames are 0.5 s, as long as both fades one after the other. No stop is called: the
        // play ends by itself.
        env.Step(30);
        Assert.False(h.IsPlaying);
    }

    [Fact]
    public void SwitchingEffectsOffMutesWhatPlaysThroughTheMixer()
    {
        var sound = Helper();
        var music = sound.PlayMusic("bg_main")!;
        var sfx = sound.PlaySfx("lose")!;
        sound.SoundSettings.ToggleSfx();
        // The switch silences the effect through its mixer group without stopping it, so it still
        // counts as playing.
        Assert.Equal(0f, sfx.EffectiveVolume);
        Assert.True(music.EffectiveVolume > 0f);
        Assert.True(sfx.IsPlaying);
    }

    [Fact]
    public void ASecondHelperIsRemovedWithoutReloadingTheSettings()
    {
        var sound = Helper();
        // Switched off first so that the saved slider is at 0 when the second helper appears; a
        // reload at that point would pick up the muted value.
        sound.SoundSettings.ToggleMusic();
        var second = Helper();
        Assert.True(second.IsDestroyed);
        Assert.Same(sound, SoundHelper.Instance);
        sound.SoundSettings.ToggleMusic();
        AudioSystem.Mixer.GetFloat("MusicVolume", out float db);
        Assert.Equal(0f, db); // still the level of a full slider, not the muted one
    }

    [Theory]
    [InlineData(HapticType.Soft, 10)]
    [InlineData(HapticType.Light, 30)]
    [InlineData(HapticType.Medium, 50)]
    [InlineData(HapticType.Heavy, 75)]
    public void HapticsPulseForEightMillisecondsOnlyWithVibrationOn(HapticType type, int amplitude)
    {
        var sound = Helper();
        new GameObject("HapticManager").AddComponent<HapticManager>();
        sound.TriggerHaptic(type);
        // Vibration is off on a first start, so this trigger leaves no pulse although the manager
        // is there.
        Assert.Empty(Vibrator.Shared.Pulses);

        sound.SoundSettings.ToggleVibrate();
        sound.TriggerHaptic(type);
        var pulse = Assert.Single(Vibrator.Shared.Pulses);
        Assert.Equal((8L, amplitude), (pulse.DurationMs, pulse.Amplitude));
    }

    [Fact]
    public void HapticsWithoutAManagerInTheSceneDoNothing()
    {
        var sound = Helper();
        // Vibration is on, so only the missing HapticManager accounts for the lack of pulses.
        sound.SoundSettings.ToggleVibrate();
        sound.TriggerHaptic(HapticType.Heavy);
        sound.Vibrate();
        Assert.Empty(Vibrator.Shared.Pulses);
    }
}
