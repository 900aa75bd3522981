using System.Globalization;

namespace Engine.Audio;

/// <summary>Note names to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Notes
{
    /// <summary>The frequency of a note such as "C4", "F#3" or "Bb2"; false for anything else.</summary>
    public static bool TryFrequency(string note, out float hz)
    {
        hz = 0f;
        if (note.Length < 2) return false;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => int.MinValue,
        };
        if (semitone == int.MinValue) return false;
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 9) return false;
        hz = 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
        return true;
    }

    public static float Frequency(string note)
        => TryFrequency(note, out float hz) ? hz : throw new FormatException("Not a note: \"" + note + "\"");

    /// <summary>A frequency moved by a number of semitones.</summary>
    public static float Shift(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);
}
