namespace Engine.Audio;

/// <summary>
/// Mono samples in [-1, 1] at a sample rate; made once and shared by every voice that plays it. A clip may be made
/// before its samples: they are then rendered the first time they are asked for (or by <see cref="Render"/>), so a
/// run that never hears a sound (headless) never pays for them, while its length is known from the start.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> data;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples.Length, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on first need.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
        : this(name, sampleCount, sampleRate, new Lazy<float[]>(() => Checked(name, render(), sampleCount), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        data = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public ReadOnlySpan<float> Samples => data.Value;

    internal float[] Data => data.Value;

    /// <summary>Renders the samples now if they are still to be made (on any thread; once).</summary>
    public void Render() => _ = data.Value;

    static float[] Checked(string name, float[] samples, int expected)
        => samples.Length == expected ? samples
            : throw new InvalidOperationException("the clip " + name + " rendered " + samples.Length + " samples, not the " + expected + " it was made for");
}
