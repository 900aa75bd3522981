namespace Engine.Audio;

/// <summary>
/// Loudness over a note's life: rises over <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> (0..1) over
/// <see cref="Decay"/>, holds while the note is held, then fades to nothing over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short and percussive: a click, a pluck, a hit.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.08f, 0f, 0.02f);

    /// <summary>Even while held, with soft edges so nothing clicks.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.03f);

    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        float held = Held(MathF.Min(t, gate));
        if (t <= gate) return held;
        if (Release <= 0f) return 0f;
        float r = (t - gate) / Release;
        return r >= 1f ? 0f : held * (1f - r);
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
