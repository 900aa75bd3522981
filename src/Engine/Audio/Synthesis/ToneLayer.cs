namespace Engine.Audio;

/// <summary>
/// One oscillator voice of a sound: a wave at a frequency (optionally sweeping to <see cref="EndFrequency"/> over the
/// held time), shaped by an envelope, filtered, and placed <see cref="Delay"/> seconds into the sound.
/// </summary>
public sealed record ToneLayer
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hz at the start; for noise, how often a new random level is drawn.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hz reached at the end of the held time (exponential sweep); 0 keeps the frequency.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the note is held before its release.</summary>
    public float Duration { get; init; } = 0.1f;

    public Envelope Envelope { get; init; } = new(0.004f, 0.05f, 0.7f, 0.05f);
    public float Volume { get; init; } = 1f;
    public float Delay { get; init; }

    /// <summary>The share of a square wave's cycle spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Low-pass cutoff in Hz; 0 leaves it open.</summary>
    public float LowPass { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 leaves it open.</summary>
    public float HighPass { get; init; }

    public float VibratoRate { get; init; }

    /// <summary>How far vibrato bends the pitch, as a share of the frequency.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Seeds the noise so a sound renders the same every run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the start of the sound to the end of the release.</summary>
    public float End => Delay + Duration + Envelope.Release;
}
