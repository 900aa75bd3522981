namespace Engine.Audio;

/// <summary>Mono samples in [-1, 1] at a sample rate; made once and shared by every voice that plays it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Data = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Data.Length / SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    internal float[] Data { get; }
}
