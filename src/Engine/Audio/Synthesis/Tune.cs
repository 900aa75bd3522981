namespace Engine.Audio;

/// <summary>A looping piece of music: tracks stepped at a tempo, rendered so the loop's end runs into its start.</summary>
public sealed class Tune
{
    public Tune(float bpm, int stepsPerBeat, params TuneTrack[] tracks)
    {
        if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat));
        if (tracks.Length == 0) throw new ArgumentException("A tune needs at least one track.", nameof(tracks));
        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
        Tracks = tracks;
    }

    public float Bpm { get; }
    public int StepsPerBeat { get; }
    public IReadOnlyList<TuneTrack> Tracks { get; }
    public float Gain { get; init; } = 0.8f;

    /// <summary>The share of a note's steps it is held for before its release (the rest lets notes breathe).</summary>
    public float Legato { get; init; } = 0.85f;

    public float StepLength => 60f / Bpm / StepsPerBeat;
}
