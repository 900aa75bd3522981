/*
 * Tests note names, envelopes and the rendering of recipes and tunes to sample arrays. Most
 * rendering tests measure the samples instead of comparing them with stored sound: their length,
 * peak, silent stretches and sign changes. Crossings estimates pitch and Roughness estimates
 * harshness, so a test can compare two parts of a sound or two versions of it. The clip test
 * checks which object is returned.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SynthesizerTests
{
    const int Rate = Synthesizer.SampleRate;

    /// <summary>
    /// A semitone is a factor of 2^(1/12) counted from A4 = 440 Hz. C4 lies nine below it: 440 ×
    /// 2^(-9/12) = 261.626. Sharps, flats and lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#3", 184.997f)]
    [InlineData("Bb2", 116.541f)]
    [InlineData("c5", 523.251f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string note, float hz)
        => Assert.Equal(hz, Notes.Frequency(note), 2);

    /// <summary>
    /// In turn: a letter outside A to G, no octave, a sharp without an octave, a negative octave
    /// and a stray character.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C-1")]
    [InlineData("Cx4")]
    public void OtherTextIsNotANote(string text) => Assert.False(Notes.TryFrequency(text, out _));

    /// <summary>
    /// Attack takes 0.01 s, decay 0.1 s down to 0.5, and release 0.1 s. At 0.06 s half the decay is
    /// done: 1 - 0.5 × 0.5 = 0.75. At 0.45 s half the release is done, which leaves 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.00f, 0.0f)]
    [InlineData(0.01f, 1.0f)]   // end of attack
    [InlineData(0.06f, 0.75f)]  // half way down the decay
    [InlineData(0.30f, 0.5f)]   // sustained
    [InlineData(0.45f, 0.25f)]  // half way through the release after a 0.4 s gate
    [InlineData(0.60f, 0.0f)]
    public void EnvelopeRisesDecaysHoldsAndReleases(float t, float level)
        => Assert.Equal(level, new Envelope(0.01f, 0.1f, 0.5f, 0.1f).Level(t, 0.4f), 3);

    [Fact]
    public void ASoundLastsItsLongestLayerAndPeaksAtItsGain()
    {
        var recipe = new SoundRecipe(
            new ToneLayer { Wave = Waveform.Square, Frequency = 300, Duration = 0.1f, Envelope = Envelope.Flat },
            new ToneLayer { Wave = Waveform.Noise, Frequency = Rate, Duration = 0.05f, Delay = 0.2f, Envelope = Envelope.Pluck })
        { Gain = 0.7f };
        var samples = Synthesizer.Render(recipe);
        Assert.Equal((int)MathF.Ceiling(0.27f * Rate), samples.Length);
        Assert.Equal(0.7f, samples.Max(MathF.Abs), 4);
        Assert.Equal(samples, Synthesizer.Render(recipe)); // noise is seeded: the same every run
        // The first layer stops at 0.1 s and the second starts at 0.2 s. The stretch from 0.15 to
        // 0.19 s keeps clear of both edges.
        Assert.True(samples.Skip((int)(0.15f * Rate)).Take((int)(0.04f * Rate)).All(s => s == 0f)); // the gap between layers
    }

    [Fact]
    public void ADownwardSweepEndsLowerThanItStarts()
    {
        var samples = Synthesizer.Render(new SoundRecipe(new ToneLayer
        {
            Frequency = 2000, EndFrequency = 200, Duration = 0.4f, Envelope = Envelope.Flat,
        }));
        int quarter = (int)(0.1f * Rate);
        // A wave crosses zero twice a cycle, so 0.1 s at f Hz gives 2 × 0.1 × f crossings. The
        // first quarter must show 200 to 400 and the last 40 to 100.
        Assert.InRange(Crossings(samples.AsSpan(0, quarter)), 2 * 0.1 * 1000, 2 * 0.1 * 2000);
        Assert.InRange(Crossings(samples.AsSpan(3 * quarter, quarter)), 2 * 0.1 * 200, 2 * 0.1 * 500);
    }

    [Fact]
    public void TheLowPassFilterSmoothsAHarshWave()
    {
        var open = new ToneLayer { Wave = Waveform.Saw, Frequency = 880, Duration = 0.2f, Envelope = Envelope.Flat };
        float harsh = Roughness(Synthesizer.Render(new SoundRecipe(open)));
        float soft = Roughness(Synthesizer.Render(new SoundRecipe(open with { LowPass = 600 })));
        Assert.True(soft < harsh / 3, $"filtered {soft} vs open {harsh}");
    }

    [Fact]
    public void ATuneLoopsOverItsLongestTrackAndFoldsItsTailOntoTheStart()
    {
        var bell = new ToneLayer { Wave = Waveform.Triangle, Envelope = new Envelope(0.001f, 0.1f, 0.3f, 0.5f) };
        var tune = new Tune(120, 2,
            new TuneTrack(bell, ". . . . . . . C5"),
            new TuneTrack(bell with { Frequency = 110 }, "x . | . ."));
        var samples = Synthesizer.Render(tune);
        // 120 beats a minute with 2 steps a beat makes a step 0.25 s long. The longer track has 8
        // steps, so the loop lasts 2 s. Its C5 starts at 1.75 s, and the 0.5 s release runs past
        // the end.
        Assert.Equal((int)MathF.Round(8 * 0.25f * Rate), samples.Length);
        Assert.Equal(0.8f, samples.Max(MathF.Abs), 4);
        // the last note rings over the loop's end into the first step, heard before the first note would sound
        Assert.Contains(samples.Take(20), s => s != 0f);
    }

    [Fact]
    public void ATuneWithAnUnknownStepIsRefused()
        => Assert.Throws<FormatException>(() => Synthesizer.Render(new Tune(100, 4, new TuneTrack(new ToneLayer(), "C4 Q4"))));

    [Fact]
    public void ARecipeIsRenderedOnceAndItsClipKept()
    {
        var recipe = new SoundRecipe(new ToneLayer());
        Assert.Same(Synthesizer.Clip("a", recipe), Synthesizer.Clip("a", recipe));
        // The name alone does not find a kept clip: a new recipe under the same name gets a clip
        // of its own.
        Assert.NotSame(Synthesizer.Clip("a", recipe), Synthesizer.Clip("a", new SoundRecipe(new ToneLayer())));
    }

    /// <summary>
    /// Zero counts as positive here, so a silent stretch adds no crossings.
    /// </summary>
    static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    // the bend of the wave from sample to sample: large at the jumps a filter rounds off
    static float Roughness(float[] s)
    {
        // Sums the second difference, which is 0 on a straight ramp such as 0, 1, 2 and 2 at a
        // peak such as 0, 1, 0. Dividing by length and peak below keeps duration and loudness out
        // of the comparison.
        double sum = 0;
        for (int i = 1; i < s.Length - 1; i++) sum += MathF.Abs(s[i + 1] - 2 * s[i] + s[i - 1]);
        return (float)(sum / s.Length / s.Max(MathF.Abs));
    }
}
