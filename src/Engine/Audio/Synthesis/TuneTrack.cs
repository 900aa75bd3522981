namespace Engine.Audio;

/// <summary>
/// One line of a tune: an instrument and a step pattern. Tokens are separated by spaces ("|" may mark bars): a note
/// ("C4", "F#3", "Bb2"), "x" for the instrument's own pitch, "-" to hold the note before, "." for a rest.
/// A track shorter than its tune repeats.
/// </summary>
public sealed record TuneTrack(ToneLayer Instrument, string Pattern);
