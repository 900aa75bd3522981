/*
 * Checks how SoundSettings turns saved preferences into switches and mixer levels, and how it
 * writes changes back. A slider from 0 to 1 maps in a straight line to -80 to 0 dB, and a plain
 * toggle writes one end of it. Start stands for the beginning of a run, while SoundFixture.Restart
 * drops the preferences in memory, so that later reads show what reached the file.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Audio;

namespace Kolmaris.Tests.Framework.Sound;

public sealed class SoundSettingsTests : IDisposable
{
    readonly SoundFixture env = new();

    public void Dispose() => env.Dispose();

    static SoundSettings Start()
    {
        var s = new SoundSettings(AudioSystem.Mixer);
        s.Init();
        return s;
    }

    /// <summary>
    /// Reads the level in dB from the mixer itself, so the tests see what is applied and not just
    /// what is saved.
    /// </summary>
    static float Level(string parameter)
    {
        AudioSystem.Mixer.GetFloat(parameter, out float db);
        return db;
    }

    [Fact]
    public void AFirstStartHasMusicAndEffectsOnAndVibrationAndNotificationsOff()
    {
        var s = Start();
        Assert.True(s.IsMusicOn);
        Assert.True(s.IsSfxOn);
        Assert.False(s.IsVibrateOn);
        Assert.False(s.IsNotificationOn);
        Assert.Equal(0f, Level("MusicVolume"));
        Assert.Equal(0f, Level("SfxVolume"));
        Assert.Equal(1f, s.GetMusicMixer());
    }

    /// <summary>
    /// The level is slider * 80 - 80, so 0.1 gives -72. The switch has its own threshold: at 0.05
    /// it is off although the level is -76 and not -80, and at 0.1 it is on.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, -76f)]
    [InlineData(0.1f, true, -72f)]
    [InlineData(0.5f, true, -40f)]
    [InlineData(1f, true, 0f)]
    [InlineData(0f, false, -80f)]
    public void ASavedSliderSetsTheSwitchAndTheMixerLevel(float slider, bool on, float db)
    {
        Preferences.SetFloat("MusicVolume", slider);
        Preferences.SetFloat("SfxVolume", slider);
        var s = Start();
        Assert.Equal(on, s.IsMusicOn);
        Assert.Equal(on, s.IsSfxOn);
        Assert.Equal(db, Level("MusicVolume"), 3);
        Assert.Equal(db, Level("SfxVolume"), 3);
    }

    [Fact]
    public void TogglingMusicWritesTheEndsOfTheSliderAndTheCurrentValueVariantRestoresTheLoadedOne()
    {
        Preferences.SetFloat("MusicVolume", 0.6f);
        var s = Start();
        s.ToggleMusic();
        Assert.False(s.IsMusicOn);
        Assert.Equal(-80f, Level("MusicVolume"));
        // Switching back on goes to the full slider, 0 dB, and not to the loaded 0.6.
        s.ToggleMusic();
        Assert.True(s.IsMusicOn);
        Assert.Equal(0f, Level("MusicVolume"));

        // Music is on at this point, so the first call turns it off and the second brings back the
        // 0.6 read at the start: 0.6 * 80 - 80 = -32.
        s.ToggleMusicWithCurrentValue();
        s.ToggleMusicWithCurrentValue();
        Assert.Equal(0.6f, Preferences.GetFloat("MusicVolume"));
        Assert.Equal(-32f, Level("MusicVolume"), 3);

        // every toggle reaches the file at once
        SoundFixture.Restart();
        Assert.Equal(0.6f, Preferences.GetFloat("MusicVolume"));
    }

    [Fact]
    public void EachSwitchIsSavedAndComesBackInTheNextRun()
    {
        var s = Start();
        s.ToggleSfx();
        s.ToggleVibrate();
        s.ToggleNotification();
        s.UpdateMusicVolume(0.25f);
        Assert.Equal(-60f, Level("MusicVolume"), 3);

        SoundFixture.Restart();
        // The mixer keeps its levels across Restart, so they are set to 0 dB by hand. Otherwise
        // the -60 below could be a leftover from the first run.
        AudioSystem.Mixer.SetFloat("MusicVolume", 0f);
        AudioSystem.Mixer.SetFloat("SfxVolume", 0f);
        var next = Start();
        Assert.False(next.IsSfxOn);
        Assert.True(next.IsMusicOn);
        Assert.True(next.IsVibrateOn);
        Assert.True(next.IsNotificationOn);
        // The default of -1 would show if nothing had been saved, so 0 proves that the off switch
        // was written.
        Assert.Equal(0f, Preferences.GetFloat("SfxVolume", -1f));
        Assert.Equal(1, Preferences.GetInt("Vibrate"));
        Assert.Equal(-60f, Level("MusicVolume"), 3);
    }

    [Fact]
    public void AnUnreadableSavedSliderFallsBackToTheMixer()
    {
        // Two kinds of unusable value, a text and a NaN. Both sliders then take the mixer's own
        // level, 0 dB, which counts as on.
        Preferences.SetString("MusicVolume", "loud");
        Preferences.SetFloat("SfxVolume", float.NaN);
        var s = Start();
        Assert.True(s.IsMusicOn);
        Assert.True(s.IsSfxOn);
        Assert.Equal(0f, Level("MusicVolume"));
        Assert.Equal(0f, Level("SfxVolume"));
        Assert.True(Log.Contains("SoundSettings-Fetch: the saved SfxVolume is not a number"));
    }
}
