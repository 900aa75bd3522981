/*
 * Turns layered recipes and step-pattern tunes into float sample buffers. Clip works out the
 * sample count at once and leaves Render to a callback; Render sizes its buffer with the same
 * SampleCount, and the two must agree because AudioClip throws on a different length. Both Render
 * overloads mix notes into the buffer through AddNote and finish with Normalize. A tune first goes
 * through Tracks and Parse, which turn its text into steps, both for the count and for the
 * rendering. The clip table is the only state kept between calls.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// Renders recipes and tunes to clips. A recipe is rendered once per run: its clip is kept with the recipe object, so a
/// game that boots again in the same process (tests) gets the same clip at no cost. A clip's samples are rendered when
/// they are first needed (<see cref="AudioClip.Render"/> renders them ahead).
/// </summary>
public static class Synthesizer
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Keyed by object identity and holding its keys weakly, so an entry lasts only as long as its
    /// recipe or tune is reachable.
    /// </summary>
    static readonly ConditionalWeakTable<object, AudioClip> clips = new();

    /// <summary>
    /// The name counts only on the first call for a recipe; later calls get the first clip,
    /// whatever name they pass.
    /// </summary>
    public static AudioClip Clip(string name, SoundRecipe recipe)
        => clips.GetValue(recipe, _ => new AudioClip(name, SampleCount(recipe), SampleRate, () => Render(recipe)));

    public static AudioClip Clip(string name, Tune tune)
        => clips.GetValue(tune, _ => new AudioClip(name, SampleCount(tune), SampleRate, () => Render(tune)));

    /// <summary>
    /// At least one sample, so a recipe of zero length still gives a buffer that can be indexed.
    /// </summary>
    static int SampleCount(SoundRecipe recipe) => Math.Max(1, (int)MathF.Ceiling(recipe.Length * SampleRate));

    public static float[] Render(SoundRecipe recipe)
    {
        var buffer = new float[SampleCount(recipe)];
        foreach (var layer in recipe.Layers)
            AddNote(buffer, layer, layer.Delay, layer.Frequency, layer.Duration, wrap: false);
        Normalize(buffer, recipe.Gain);
        return buffer;
    }

    /// <summary>One loop of the tune; notes ringing past the end are folded onto the start so the loop has no seam.</summary>
    public static float[] Render(Tune tune)
    {
        var tracks = Tracks(tune, out int loopSteps);
        float step = tune.StepLength;
        var buffer = new float[SampleCount(tune.StepLength, loopSteps)];
        foreach (var (instrument, notes, steps) in tracks)
        {
            // A track without steps would never advance the offset below, and the loop would not
            // end.
            if (steps == 0) continue;
            // Shorter tracks repeat until the longest one ends: 3 steps in a loop of 8 start at 0,
            // 3 and 6, and the last pass plays only its first two steps.
            for (int offset = 0; offset < loopSteps; offset += steps)
                foreach (var (at, hold, hz) in notes)
                {
                    // Notes are in step order, so the first one past the loop's end rules out the
                    // rest.
                    if (offset + at >= loopSteps) break;
                    AddNote(buffer, instrument, (offset + at) * step, hz, hold * step * tune.Legato, wrap: true);
                }
        }
        Normalize(buffer, tune.Gain);
        return buffer;
    }

    static int SampleCount(Tune tune)
    {
        Tracks(tune, out int loopSteps);
        return SampleCount(tune.StepLength, loopSteps);
    }

    static int SampleCount(float stepLength, int loopSteps) => Math.Max(1, (int)MathF.Round(loopSteps * stepLength * SampleRate));

    static List<(ToneLayer Instrument, List<(int Step, int Hold, float Hz)> Notes, int Steps)> Tracks(Tune tune, out int loopSteps)
    {
        var tracks = new List<(ToneLayer Instrument, List<(int Step, int Hold, float Hz)> Notes, int Steps)>();
        loopSteps = 0;
        foreach (var t in tune.Tracks)
        {
            var notes = Parse(t, out int steps);
            tracks.Add((t.Instrument, notes, steps));
            loopSteps = Math.Max(loopSteps, steps);
        }
        return tracks;
    }

    /// <summary>
    /// Reads one token per step: "C4 - . E4" gives C4 at step 0 held for 2, E4 at step 3 held for
    /// 1, and 4 steps in all. Bar lines take no time, and a "-" with no open note only passes a
    /// step.
    /// </summary>
    static List<(int Step, int Hold, float Hz)> Parse(TuneTrack track, out int steps)
    {
        var notes = new List<(int, int, float)>();
        steps = 0;
        int open = -1;
        foreach (var token in track.Pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (open >= 0) notes[open] = (notes[open].Item1, notes[open].Item2 + 1, notes[open].Item3);
            }
            else if (token == ".") open = -1;
            else
            {
                float hz = token == "x" ? track.Instrument.Frequency
                    : Notes.TryFrequency(token, out float f) ? f
                    : throw new FormatException("Tune track has an unknown step \"" + token + "\"");
                notes.Add((steps, 1, hz));
                open = notes.Count - 1;
            }
            steps++;
        }
        return notes;
    }

    static void AddNote(float[] buffer, ToneLayer l, float start, float hz, float gate, bool wrap)
    {
        if (hz <= 0f || l.Volume <= 0f) return;
        // The sweep keeps its ratio at any note: a layer going from 200 to 100 Hz, played at 400,
        // ends at 200.
        float end = l.EndFrequency > 0f && l.Frequency > 0f ? l.EndFrequency * (hz / l.Frequency) : hz;
        int first = (int)(start * SampleRate);
        int count = (int)((gate + l.Envelope.Release) * SampleRate) + 1;
        int gateSamples = (int)(gate * SampleRate);
        // an exponential sweep is a constant ratio per sample
        double sweep = gateSamples > 0 ? Math.Pow(end / hz, 1.0 / gateSamples) : 1.0;
        double f = hz;
        double phase = 0;
        // Setting the lowest bit keeps the state from being zero, where the xorshift below would
        // stay stuck; the same seed gives the same noise.
        uint rng = (uint)l.Seed * 2654435761u | 1u;
        float noise = 0f;
        // Smoothing factor of a one-pole filter; 1 lets the signal through unchanged.
        float lpA = l.LowPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * l.LowPass / SampleRate) : 1f;
        float hpA = l.HighPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * l.HighPass / SampleRate) : 0f;
        float lp = 0f, hpLow = 0f;
        bool vibrato = l.VibratoDepth > 0f && l.VibratoRate > 0f;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                // The remainder also copes with a tail longer than the whole loop.
                at %= buffer.Length;
            }
            float t = (float)i / SampleRate;
            double rate = vibrato ? f * (1.0 + l.VibratoDepth * Math.Sin(2 * Math.PI * l.VibratoRate * t)) : f;
            phase += rate / SampleRate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                // Noise takes a new value once per cycle, so the note's frequency sets how coarse
                // it sounds.
                rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                noise = rng / (float)uint.MaxValue * 2f - 1f;
            }
            // The sweep stops with the gate, so the release rings at the end frequency.
            if (i < gateSamples) f *= sweep;
            float s = l.Wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * (float)phase),
                // less the offset a narrow pulse carries, so a square never leaves the wave off centre
                Waveform.Square => (phase < l.Duty ? 1f : -1f) + 1f - 2f * l.Duty,
                Waveform.Triangle => 1f - 4f * MathF.Abs((float)phase - 0.5f),
                Waveform.Saw => 2f * (float)phase - 1f,
                _ => noise,
            };
            lp += lpA * (s - lp);
            s = lp;
            if (hpA > 0f)
            {
                // The high-pass is the signal less its own low-passed part.
                hpLow += hpA * (s - hpLow);
                s -= hpLow;
            }
            buffer[at] += s * l.Volume * l.Envelope.Level(t, gate);
        }
    }

    static void Normalize(float[] buffer, float gain)
    {
        float peak = 0f;
        foreach (float s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        // An all-zero buffer stays as it is, since scaling would divide by zero.
        if (peak <= 0f) return;
        float k = Math.Clamp(gain, 0f, 1f) / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }
}
