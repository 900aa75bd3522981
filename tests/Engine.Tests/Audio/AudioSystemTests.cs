/*
 * Tests playback, volume levels and output devices of the static AudioSystem. A fixture made for
 * each test and disposed after it surrounds that shared state. SfxBank supplies one sound that
 * ends after half a second and one that loops, and engine steps of a sixtieth of a second move
 * playback on. The device tests put their own IAudioOutput in place: a silent one to read volumes
 * from, one that throws and one that counts calls.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds, so 0.5 s takes
    /// 500 silent samples.
    /// </summary>
    static AudioClip Clip(float seconds) => new("test", new float[(int)(seconds * 1000)], 1000);

    static SoundBank SfxBank()
    {
        var bank = AudioSystem.CreateBank("Sfx", AudioSystem.SfxGroup);
        bank.Add("half", Clip(0.5f));
        bank.Add("loop", Clip(0.1f), loop: true);
        return bank;
    }

    [Fact]
    public void HeadlessSoundsRunTheirCourseScaledByPitchAndHeldWhilePaused()
    {
        SfxBank();
        var normal = AudioSystem.Play("Sfx", "half")!;
        var fast = AudioSystem.Play("Sfx", "half")!;
        fast.Pitch = 2f;
        var held = AudioSystem.Play("Sfx", "half")!;
        held.Pause();
        var loop = AudioSystem.Play("Sfx", "loop")!;

        // After 0.3 s the normal sound has 0.2 s left. The fast one needed only 0.25 s at pitch 2,
        // and the paused one has used up nothing.
        engine.Step(18); // 0.3 s
        Assert.True(normal.IsPlaying);
        Assert.False(fast.IsPlaying);
        Assert.True(held.IsPaused);
        Assert.False(held.IsPlaying);

        held.UnPause();
        // At 0.6 s in total the normal sound is over, while the held one has run for only 0.3 s
        // since UnPause. The next 18 steps finish it.
        engine.Step(18);
        Assert.False(normal.IsPlaying);
        Assert.True(held.IsPlaying);
        engine.Step(18);
        Assert.False(held.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(new[] { loop }, AudioSystem.ActiveSounds);

        // a finished handle plays again from its start
        normal.Play();
        Assert.True(normal.IsPlaying);
        normal.Stop();
        Assert.False(normal.IsPlaying);
    }

    [Fact]
    public void MissingBanksAndSoundsAnswerNoneAndStartedSoundsAreRecorded()
    {
        SfxBank();
        // An unknown sound and an unknown bank both answer null without throwing, and neither
        // leaves an entry in the history checked below.
        Assert.Null(AudioSystem.Play("Sfx", "nope"));
        Assert.Null(AudioSystem.Play("Nope", "half"));
        engine.Step();
        AudioSystem.Play("Sfx", "half");
        Assert.Equal(new[] { new PlayedSound("Sfx", "half", 1) }, AudioSystem.History);
    }

    [Fact]
    public void OneShotsPlayAtTheirPitchAndAReusedHandleStartsFresh()
    {
        SfxBank();
        Assert.False(AudioSystem.PlayOneShot("Sfx", "nope"));
        Assert.False(AudioSystem.PlayOneShot("Nope", "half"));

        Assert.True(AudioSystem.PlayOneShot("Sfx", "half", 2f));
        var first = Assert.Single(AudioSystem.ActiveSounds);
        engine.Step(18); // 0.3 s: done at double speed
        Assert.Empty(AudioSystem.ActiveSounds);

        // the handle is lent again, at normal pitch and full volume, for the whole sound
        Assert.True(AudioSystem.PlayOneShot("Sfx", "loop"));
        var second = Assert.Single(AudioSystem.ActiveSounds);
        // The finished one-shot's handle is used again, so its earlier pitch of 2 must not carry
        // over into the new sound.
        Assert.Same(first, second);
        Assert.Equal("loop", second.Name);
        Assert.Equal(1f, second.Pitch);
        Assert.Equal(1f, second.Volume);
        Assert.True(second.Loop);
        // Half a second is five times the 0.1 s clip, so the sound can still be playing only if
        // the loop flag was set anew.
        engine.Step(30);
        Assert.True(second.IsPlaying);
        Assert.Equal(new[] { "half", "loop" }, AudioSystem.History.Select(h => h.Name));
    }

    [Fact]
    public void MixerLevelsScaleLiveSoundsOfTheirGroupOnly()
    {
        var output = new SilentAudioOutput();
        AudioSystem.Output = output;
        SfxBank();
        AudioSystem.CreateBank("Music", AudioSystem.MusicGroup).Add("tune", Clip(1f), 0.5f, loop: true);
        var sfx = AudioSystem.Play("Sfx", "loop")!;
        var music = AudioSystem.Play("Music", "tune")!;
        music.Volume = 0.8f;
        // The bank's 0.5 for the clip times the handle's 0.8 gives 0.4, before the mixer has a
        // say.
        Assert.Equal(0.4f, music.EffectiveVolume, 4);

        Assert.True(AudioSystem.Mixer.SetFloat("MusicVolume", -6f));
        // Decibels become a factor of 10^(dB/20), so -6 gives about 0.5012 and the voice ends near
        // 0.2005. The output is asked directly, to show that the level reaches a sound already
        // playing.
        Assert.Equal(0.4f * 0.501187f, output.VolumeOf(music.Voice), 4);
        Assert.Equal(1f, output.VolumeOf(sfx.Voice), 4);

        Assert.True(AudioSystem.Mixer.SetFloat("SfxVolume", -80f));
        // The lowest level must give exactly 0; the plain formula would leave 0.0001 at -80 dB.
        Assert.Equal(0f, output.VolumeOf(sfx.Voice));
        Assert.True(sfx.IsPlaying); // muted, not stopped
    }

    /// <summary>
    /// A known parameter accepts a finite level and holds it within -80..20 dB, so -200 reads back
    /// as -80. An unknown name or NaN is refused, and the level then reads 0.
    /// </summary>
    [Theory]
    [InlineData("MusicVolume", -200f, true, -80f)]
    [InlineData("MusicVolume", 60f, true, 20f)]
    [InlineData("SfxVolume", -3.5f, true, -3.5f)]
    [InlineData("MasterVolume", -3f, false, 0f)]
    [InlineData("SfxVolume", float.NaN, false, 0f)]
    public void ExposedLevelsAreHeldInRange(string parameter, float set, bool accepted, float read)
    {
        Assert.Equal(accepted, AudioSystem.Mixer.SetFloat(parameter, set));
        AudioSystem.Mixer.GetFloat(parameter, out float level);
        Assert.Equal(read, level);
    }

    [Fact]
    public void AFailingDeviceFallsBackToSilenceAndTheSoundStillRuns()
    {
        // The first Play meets the exception. The system must then swap in a silent output and
        // still hand back a playing handle.
        AudioSystem.Output = new BrokenOutput();
        SfxBank();
        var h = AudioSystem.Play("Sfx", "half")!;
        Assert.IsType<SilentAudioOutput>(AudioSystem.Output);
        Assert.True(h.IsPlaying);
        Assert.True(Log.Contains("the sound device failed"));
        // 40 steps are about 0.67 s, enough for the 0.5 s sound to end on the silent output.
        engine.Step(40);
        Assert.False(h.IsPlaying);
    }

    [Fact]
    public void ANewOutputGetsTheClipsAgainAndOldVoicesEnd()
    {
        SfxBank();
        var old = AudioSystem.Play("Sfx", "loop")!;
        var device = new CountingOutput();
        AudioSystem.Output = device;
        // Voice numbers belong to the output that gave them, so a handle from the old output must
        // stop counting as playing.
        Assert.False(old.IsPlaying);

        AudioSystem.Play("Sfx", "loop");
        AudioSystem.Play("Sfx", "loop");
        old.Play();
        // Three plays share one uploaded clip. The third voice comes from the old handle, which
        // can start again on the new device.
        Assert.Equal(1, device.Clips);
        Assert.Equal(3, device.Voices);
        Assert.True(old.IsPlaying);
    }

    /// <summary>
    /// It claims to be available, so the failure shows only once a clip is created or played.
    /// </summary>
    sealed class BrokenOutput : IAudioOutput
    {
        public bool IsAvailable => true;
        public int CreateClip(float[] samples, int sampleRate) => throw new InvalidOperationException("device lost");
        public int Play(int clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("device lost");
        public void Stop(int voice) { }
        public void SetPaused(int voice, bool paused) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public bool IsPlaying(int voice) => false;
        public void Update(float unscaledDelta) { }
    }

    /// <summary>
    /// Counts uploads and started voices, and passes the calls on to a silent output so that voices
    /// still run and end as usual.
    /// </summary>
    sealed class CountingOutput : IAudioOutput
    {
        readonly SilentAudioOutput inner = new();
        public int Clips, Voices;
        public bool IsAvailable => true;
        public int CreateClip(float[] samples, int sampleRate) { Clips++; return inner.CreateClip(samples, sampleRate); }
        public int Play(int clip, float volume, float pitch, bool loop) { Voices++; return inner.Play(clip, volume, pitch, loop); }
        public void Stop(int voice) => inner.Stop(voice);
        public void SetPaused(int voice, bool paused) => inner.SetPaused(voice, paused);
        public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
        public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);
        public bool IsPlaying(int voice) => inner.IsPlaying(voice);
        public void Update(float unscaledDelta) => inner.Update(unscaledDelta);
    }
}
