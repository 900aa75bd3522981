namespace Engine.Audio;

/// <summary>The shape an oscillator repeats. Noise is a random level held for one cycle of the frequency.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
