/*
 * Holds the shared tone layers that MusicTunes names in its tracks. The melodic layers leave pitch
 * and length to the notes, while the drums and the tick fix both and are struck with an "x".
 * Several tunes use the same layer and may be rendered in parallel, so a layer must not be changed
 * once rendering starts.
 */
using Engine.Audio;

namespace Kolmaris;

/// <summary>The instruments the game's tunes are played on; each tune picks its pitch per note.</summary>
static class Instruments
{
    public static readonly ToneLayer Lead = new()
    {
        Wave = Waveform.Square, Duty = 0.25f, LowPass = 3200, Volume = 0.45f,
        Envelope = new Envelope(0.005f, 0.08f, 0.55f, 0.06f),
    };

    public static readonly ToneLayer Bell = new()
    {
        Wave = Waveform.Triangle, Volume = 0.5f,
        Envelope = new Envelope(0.002f, 0.25f, 0.15f, 0.25f),
    };

    public static readonly ToneLayer Pluck = new()
    {
        Wave = Waveform.Triangle, Volume = 0.6f,
        Envelope = new Envelope(0.002f, 0.12f, 0.2f, 0.05f),
    };

    public static readonly ToneLayer Bass = new()
    {
        Wave = Waveform.Saw, LowPass = 600, Volume = 0.7f,
        Envelope = new Envelope(0.004f, 0.1f, 0.6f, 0.04f),
    };

    public static readonly ToneLayer Brass = new()
    {
        Wave = Waveform.Saw, LowPass = 1800, Volume = 0.45f, VibratoRate = 5.5f, VibratoDepth = 0.006f,
        Envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.08f),
    };

    /// <summary>
    /// The pitch falls from 150 to 45 within 0.09 seconds, which makes the thud. As in the other
    /// struck layers, the envelope's second value equals Duration and its third is 0, so the hit
    /// dies away instead of holding.
    /// </summary>
    public static readonly ToneLayer Kick = new()
    {
        Frequency = 150, EndFrequency = 45, Duration = 0.09f, Volume = 1f,
        Envelope = new Envelope(0.001f, 0.09f, 0f, 0.04f),
    };

    /// <summary>
    /// Taking the frequency from the synthesizer keeps the noise in step with its sample rate if
    /// that changes.
    /// </summary>
    public static readonly ToneLayer Snare = new()
    {
        Wave = Waveform.Noise, Frequency = Synthesizer.SampleRate, HighPass = 900, LowPass = 7000, Duration = 0.08f, Volume = 0.5f,
        Envelope = new Envelope(0.001f, 0.08f, 0f, 0.05f), Seed = 7,
    };

    public static readonly ToneLayer Hat = new()
    {
        Wave = Waveform.Noise, Frequency = Synthesizer.SampleRate, HighPass = 6000, Duration = 0.02f, Volume = 0.22f,
        Envelope = new Envelope(0.001f, 0.02f, 0f, 0.02f), Seed = 11,
    };

    public static readonly ToneLayer Tick = new()
    {
        Wave = Waveform.Square, Frequency = 2400, LowPass = 5000, Duration = 0.012f, Volume = 0.5f,
        Envelope = new Envelope(0.001f, 0.012f, 0f, 0.01f),
    };
}
