using Engine.Audio;

namespace Kolmaris;

/// <summary>Short-hands the sound recipes are written with.</summary>
static class Tones
{
    /// <summary>A struck, ringing note (coins, sparkles, chimes).</summary>
    public static ToneLayer Ding(string note, float delay = 0f, float ring = 0.25f, float volume = 0.6f) => new()
    {
        Wave = Waveform.Triangle, Frequency = Notes.Frequency(note), Delay = delay, Duration = 0.01f, Volume = volume,
        Envelope = new Envelope(0.001f, 0.01f, 1f, ring),
    };

    /// <summary>A glassy overtone laid over a ding to make it shine.</summary>
    public static ToneLayer Shine(string note, float delay = 0f, float ring = 0.15f, float volume = 0.25f) => new()
    {
        Wave = Waveform.Sine, Frequency = Notes.Frequency(note) * 2f, Delay = delay, Duration = 0.01f, Volume = volume,
        Envelope = new Envelope(0.001f, 0.01f, 1f, ring),
    };

    /// <summary>A held note of a jingle.</summary>
    public static ToneLayer Note(Waveform wave, string note, float delay, float length, float volume = 0.5f, float lowPass = 3000f) => new()
    {
        Wave = wave, Frequency = Notes.Frequency(note), Delay = delay, Duration = length, Volume = volume, LowPass = lowPass,
        Duty = 0.3f, Envelope = new Envelope(0.006f, 0.06f, 0.7f, 0.08f),
    };

    /// <summary>A burst of noise between two cut-offs.</summary>
    public static ToneLayer Hiss(float delay, float length, float highPass, float lowPass, float volume = 0.5f, int seed = 3) => new()
    {
        Wave = Waveform.Noise, Frequency = Synthesizer.SampleRate, Delay = delay, Duration = length, Volume = volume,
        HighPass = highPass, LowPass = lowPass, Seed = seed, Envelope = new Envelope(0.002f, length, 0f, 0.03f),
    };

    /// <summary>A low thump whose pitch drops away (kicks, landings, booms).</summary>
    public static ToneLayer Thump(float from, float to, float delay = 0f, float length = 0.12f, float volume = 1f) => new()
    {
        Frequency = from, EndFrequency = to, Delay = delay, Duration = length, Volume = volume,
        Envelope = new Envelope(0.002f, length, 0f, 0.05f),
    };
}
