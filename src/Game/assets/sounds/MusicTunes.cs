/*
 * Writes the looping music as text patterns, one track per layer from Instruments. GameSoundBanks
 * turns each tune into a clip and adds it to the music bank as a loop, skipping names already
 * there. In the patterns a note name or "x" starts a sound, "-" holds it, "." is silent and "|"
 * only marks the bars for the reader.
 */
using Engine.Audio;
using static Kolmaris.Instruments;

namespace Kolmaris;

/// <summary>The loops of the bank "Music": the board's cheerful tune, the fight's driving one, the wheel and the rescue.</summary>
static class MusicTunes
{
    /// <summary>
    /// Track lengths should fit one another: in "bg_main" the melodic tracks have 4 bars of 16
    /// steps, 64 in all, and the 16-step drum patterns fit in exactly four times. The bars of
    /// "bg_mini_game" have 8 steps. Endings lead back to the start, as the battle bass climbs
    /// through G and G# to the opening A. For the wheel, Gain belongs to the tune while 0.5 is its
    /// level in the bank, in place of the default 0.6.
    /// </summary>
    public static readonly IReadOnlyList<GameTune> All =
    [
        new("bg_main", new Tune(124, 4,
            new TuneTrack(Lead,
                "E5 - G5 - C6 - G5 - E5 - - . D5 - E5 - | D5 - G5 - B5 - G5 - D5 - - . B4 - D5 - | " +
                "C5 - E5 - A5 - E5 - C5 - - . B4 - C5 - | A4 - C5 - F5 - E5 - D5 - - - G5 - . ."),
            new TuneTrack(Bass,
                "C3 - . C3 G3 - . . C3 - . C3 G3 - E3 - | G2 - . G2 D3 - . . G2 - . G2 D3 - B2 - | " +
                "A2 - . A2 E3 - . . A2 - . A2 E3 - C3 - | F2 - . F2 C3 - . . G2 - . G2 D3 - B2 -"),
            new TuneTrack(Bell, ". . . . . . . . . . . . C6 . . . | . . . . . . . . . . . . B5 . . . | " +
                ". . . . . . . . . . . . A5 . . . | . . . . . . . . . . . . G5 . D6 ."),
            new TuneTrack(Kick, "x . . . x . . . x . . . x . . ."),
            new TuneTrack(Snare, ". . . . x . . . . . . . x . . ."),
            new TuneTrack(Hat, ". . x . . . x . . . x . . . x ."))),

        new("bg_battle", new Tune(150, 4,
            new TuneTrack(Brass,
                "A4 - - - C5 - E5 - A5 - - - G5 - E5 - | F5 - - - E5 - C5 - A4 - - - C5 - F5 - | " +
                "G5 - - - E5 - C5 - G4 - - - C5 - E5 - | B4 - - - E5 - G#5 - B5 - - - - - . ."),
            new TuneTrack(Bass,
                "A2 - A3 - A2 - A3 - A2 - A3 - A2 - A3 - | F2 - F3 - F2 - F3 - F2 - F3 - F2 - F3 - | " +
                "C3 - C4 - C3 - C4 - C3 - C4 - C3 - C4 - | E2 - E3 - E2 - E3 - G2 - G3 - G#2 - G#3 -"),
            new TuneTrack(Kick, "x . . . x . . x x . . . x . . ."),
            new TuneTrack(Snare, ". . . . x . . . . . . . x . . x"),
            new TuneTrack(Hat, "x . x . x . x . x . x . x . x ."))),

        new("wheel_spin_loop", new Tune(160, 4,
            new TuneTrack(Tick, "x x x x x x x x x x x x x x x x"),
            new TuneTrack(Pluck, "C6 . E6 . G6 . C7 . G6 . E6 . C6 . E6 ."))
        { Gain = 0.7f }, 0.5f),

        new("bg_mini_game", new Tune(108, 2,
            new TuneTrack(Bell, "A5 C6 - A5 F5 - G5 A5 | G5 E5 - C5 E5 - G5 - | F5 A5 - D6 C6 - A5 F5 | G5 - E5 G5 F5 - - ."),
            new TuneTrack(Pluck, "F3 . C4 . F3 . C4 . | C3 . G3 . C3 . G3 . | D3 . A3 . D3 . A3 . | C3 . G3 . F3 . C4 ."),
            new TuneTrack(Kick, "x . . . x . . ."),
            new TuneTrack(Hat, ". x . x . x . x"))),
    ];
}
