/*
 * Builds the table of synthesized sound effects for the board, fights, rewards and buttons, as
 * layered recipes rather than audio files. Each entry joins a string name to a SoundRecipe, and
 * some add a final number. The recipe's layers are either ToneLayer initializers written in place
 * or the results of Ding, Shine, Note, Hiss and Thump, which the static import brings in from
 * Tones. Each layer carries its own Delay, so timing comes from those values and not from the
 * order in which layers are listed. The helpers run while the table is built, so note names are
 * turned into frequencies then, not at playback.
 */
using Engine.Audio;
using static Kolmaris.Tones;

namespace Kolmaris;

/// <summary>The effects of the bank "Sfx": the board, the fight, the reward screens and the buttons.</summary>
static class SfxSounds
{
    /// <summary>
    /// Filled once, when the type is initialized, so an exception from any recipe makes the whole
    /// table unusable. Shared delays tie layers together: in merge_sound_1 the saw sweep lasts 0.2,
    /// and the chord, thump and hiss start at 0.2, so changing the sweep's length means moving them
    /// too. In battle_start, notes of length 0.1 start at 0, 0.12 and 0.24, leaving gaps of 0.02
    /// before the held note at 0.36. Positional arguments differ by helper: the third is the ring
    /// for Ding, the high-pass for Hiss and the delay for Thump. Shine doubles its note's
    /// frequency, sounding an octave higher.
    /// </summary>
    public static readonly IReadOnlyList<GameSound> All =
    [
        new("button_click", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Square, Frequency = 1400, EndFrequency = 900, Duration = 0.025f, LowPass = 4500, Envelope = Envelope.Pluck },
            Hiss(0f, 0.01f, 3000, 9000, 0.3f)), 0.7f),

        new("switch_tab", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Triangle, Frequency = 900, EndFrequency = 1100, Duration = 0.03f, Envelope = Envelope.Pluck },
            Ding("E6", 0.02f, 0.06f, 0.3f)), 0.6f),

        new("whoosh", new SoundRecipe(new ToneLayer
        {
            Wave = Waveform.Noise, Frequency = 9000, EndFrequency = 1800, Duration = 0.22f, LowPass = 4000, HighPass = 300,
            Envelope = new Envelope(0.08f, 0.1f, 0.4f, 0.08f), Seed = 5,
        }), 0.6f),

        new("get_coins", new SoundRecipe(
            Ding("B5", 0f), Shine("B5", 0f),
            Ding("E6", 0.05f), Shine("E6", 0.05f),
            Ding("G#6", 0.1f), Ding("B6", 0.15f, 0.35f), Shine("B6", 0.15f, 0.3f),
            Hiss(0f, 0.2f, 5000, 11000, 0.12f))),

        new("hero_appear", new SoundRecipe(
            new ToneLayer { Frequency = 350, EndFrequency = 1400, Duration = 0.3f, Volume = 0.5f, VibratoRate = 18, VibratoDepth = 0.02f, Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.1f) },
            Ding("C6", 0.18f, 0.3f, 0.4f), Ding("G6", 0.24f, 0.3f, 0.35f), Shine("C7", 0.3f, 0.3f),
            Hiss(0.05f, 0.3f, 4000, 10000, 0.1f))),

        new("buy_hero", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Square, Frequency = 500, EndFrequency = 950, Duration = 0.07f, LowPass = 3500, Volume = 0.6f, Envelope = Envelope.Pluck },
            Thump(160, 70, 0f, 0.08f, 0.6f),
            Ding("E6", 0.08f, 0.2f), Ding("A6", 0.14f, 0.3f), Shine("A6", 0.14f))),

        new("merge_sound_1", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Saw, Frequency = 220, EndFrequency = 1320, Duration = 0.2f, LowPass = 2500, Volume = 0.45f, Envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.04f) },
            Ding("C6", 0.2f, 0.4f), Ding("E6", 0.2f, 0.4f, 0.5f), Ding("G6", 0.2f, 0.45f, 0.5f), Shine("C7", 0.2f, 0.4f, 0.3f),
            Thump(200, 60, 0.2f, 0.1f, 0.7f),
            Hiss(0.2f, 0.15f, 3000, 9000, 0.2f))),

        new("merge_fail", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Square, Frequency = 330, EndFrequency = 220, Duration = 0.12f, LowPass = 1200, Volume = 0.6f, Envelope = new Envelope(0.004f, 0.05f, 0.7f, 0.05f) },
            new ToneLayer { Wave = Waveform.Square, Frequency = 220, EndFrequency = 150, Delay = 0.13f, Duration = 0.18f, LowPass = 1000, Volume = 0.6f, Envelope = new Envelope(0.004f, 0.05f, 0.7f, 0.08f) }), 0.8f),

        new("Select_Hero", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Triangle, Frequency = 520, EndFrequency = 820, Duration = 0.06f, Envelope = new Envelope(0.003f, 0.05f, 0.5f, 0.04f) },
            Hiss(0f, 0.03f, 2000, 6000, 0.15f)), 0.8f),

        new("UnSelect_Hero", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Triangle, Frequency = 700, EndFrequency = 420, Duration = 0.07f, Envelope = new Envelope(0.003f, 0.05f, 0.5f, 0.04f) },
            Thump(140, 60, 0.04f, 0.07f, 0.8f)), 0.8f),

        new("battle_start", new SoundRecipe(
            Note(Waveform.Saw, "G4", 0f, 0.1f, 0.45f, 2200), Note(Waveform.Saw, "C5", 0.12f, 0.1f, 0.45f, 2200),
            Note(Waveform.Saw, "E5", 0.24f, 0.1f, 0.45f, 2200),
            Note(Waveform.Saw, "G5", 0.36f, 0.45f, 0.5f, 2400) with { VibratoRate = 6, VibratoDepth = 0.01f },
            Note(Waveform.Saw, "C5", 0.36f, 0.45f, 0.3f, 1500),
            Thump(120, 40, 0f, 0.15f), Thump(120, 40, 0.36f, 0.2f),
            Hiss(0.36f, 0.25f, 1500, 8000, 0.25f))),

        new("melee_attack", new SoundRecipe(new ToneLayer
        {
            Wave = Waveform.Noise, Frequency = 12000, EndFrequency = 2500, Duration = 0.14f, HighPass = 500, LowPass = 5000,
            Envelope = new Envelope(0.04f, 0.08f, 0.3f, 0.05f), Seed = 9,
        }), 0.7f),

        new("sword_hit_1", new SoundRecipe(
            Hiss(0f, 0.03f, 2500, 11000, 0.7f, seed: 13),
            new ToneLayer { Wave = Waveform.Square, Frequency = 1870, Duration = 0.01f, Volume = 0.3f, LowPass = 6000, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.16f) },
            new ToneLayer { Wave = Waveform.Square, Frequency = 2630, Duration = 0.01f, Volume = 0.22f, LowPass = 7000, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.12f) },
            Thump(180, 90, 0f, 0.05f, 0.5f)), 0.8f),

        new("bow_shot", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Triangle, Frequency = 240, EndFrequency = 170, Duration = 0.06f, Volume = 0.7f, Envelope = new Envelope(0.001f, 0.06f, 0.2f, 0.06f) },
            new ToneLayer { Wave = Waveform.Noise, Frequency = 10000, EndFrequency = 4000, Duration = 0.09f, HighPass = 2500, Volume = 0.35f, Envelope = new Envelope(0.005f, 0.08f, 0.2f, 0.03f), Seed = 17 }), 0.6f),

        new("bow_hit", new SoundRecipe(
            Thump(200, 80, 0f, 0.06f, 0.9f),
            Hiss(0f, 0.04f, 200, 1500, 0.6f, seed: 19)), 0.7f),

        new("wizzard_shot", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Noise, Frequency = 4000, EndFrequency = 900, Duration = 0.25f, LowPass = 2500, HighPass = 150, Volume = 0.7f, Envelope = new Envelope(0.03f, 0.15f, 0.5f, 0.08f), Seed = 23 },
            new ToneLayer { Frequency = 260, EndFrequency = 620, Duration = 0.22f, Volume = 0.35f, VibratoRate = 22, VibratoDepth = 0.05f, Envelope = new Envelope(0.02f, 0.1f, 0.6f, 0.08f) }), 0.6f),

        new("wizzard_hit", new SoundRecipe(
            Thump(110, 35, 0f, 0.3f),
            new ToneLayer { Wave = Waveform.Noise, Frequency = 6000, EndFrequency = 700, Duration = 0.3f, LowPass = 1800, Volume = 0.7f, Envelope = new Envelope(0.002f, 0.3f, 0f, 0.1f), Seed = 29 }), 0.7f),

        new("win", new SoundRecipe(
            Note(Waveform.Square, "C5", 0f, 0.1f), Note(Waveform.Square, "E5", 0.12f, 0.1f), Note(Waveform.Square, "G5", 0.24f, 0.1f),
            Note(Waveform.Square, "C6", 0.36f, 0.5f, 0.55f) with { VibratoRate = 6, VibratoDepth = 0.008f },
            Note(Waveform.Triangle, "E5", 0.36f, 0.5f, 0.4f), Note(Waveform.Triangle, "G4", 0.36f, 0.5f, 0.4f),
            Ding("C7", 0.36f, 0.5f, 0.25f), Thump(150, 50, 0.36f))),

        new("lose", new SoundRecipe(
            Note(Waveform.Triangle, "G4", 0f, 0.22f, 0.6f), Note(Waveform.Triangle, "F#4", 0.26f, 0.22f, 0.6f),
            Note(Waveform.Triangle, "F4", 0.52f, 0.22f, 0.6f),
            Note(Waveform.Triangle, "E4", 0.78f, 0.6f, 0.6f) with { VibratoRate = 5, VibratoDepth = 0.015f },
            Note(Waveform.Saw, "C3", 0.78f, 0.6f, 0.3f, 600))),

        new("boss_warning", new SoundRecipe(
            Note(Waveform.Square, "A3", 0f, 0.18f, 0.5f, 1500), Note(Waveform.Square, "F3", 0.22f, 0.18f, 0.5f, 1500),
            Note(Waveform.Square, "A3", 0.44f, 0.18f, 0.5f, 1500), Note(Waveform.Square, "F3", 0.66f, 0.3f, 0.5f, 1500),
            new ToneLayer { Wave = Waveform.Noise, Frequency = 180, Duration = 0.9f, LowPass = 300, Volume = 0.6f, Envelope = new Envelope(0.2f, 0.2f, 0.8f, 0.2f), Seed = 31 },
            Thump(90, 30, 0f, 0.3f), Thump(90, 30, 0.44f, 0.3f))),

        new("chest_appear", new SoundRecipe(
            Thump(160, 55, 0f, 0.18f),
            Hiss(0f, 0.08f, 100, 900, 0.4f, seed: 37),
            Ding("C6", 0.12f, 0.35f, 0.4f), Shine("G6", 0.16f, 0.3f))),

        new("chest_start", new SoundRecipe(
            Hiss(0f, 0.035f, 400, 2500, 0.6f, seed: 41), Thump(300, 150, 0f, 0.03f, 0.4f),
            Hiss(0.07f, 0.035f, 400, 2500, 0.6f, seed: 43), Thump(320, 160, 0.07f, 0.03f, 0.4f),
            Hiss(0.14f, 0.035f, 400, 2500, 0.6f, seed: 47), Thump(340, 170, 0.14f, 0.03f, 0.4f),
            Hiss(0.21f, 0.035f, 400, 2500, 0.6f, seed: 53), Thump(360, 180, 0.21f, 0.03f, 0.4f)), 0.8f),

        new("chest_open", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Saw, Frequency = 180, EndFrequency = 420, Duration = 0.15f, LowPass = 900, Volume = 0.4f, VibratoRate = 30, VibratoDepth = 0.04f, Envelope = new Envelope(0.02f, 0.1f, 0.6f, 0.03f) },
            Thump(140, 50, 0.15f, 0.15f),
            Ding("G5", 0.17f, 0.5f, 0.45f), Ding("C6", 0.17f, 0.5f, 0.45f), Ding("E6", 0.17f, 0.55f, 0.45f), Shine("C7", 0.2f, 0.5f),
            Hiss(0.15f, 0.4f, 5000, 11000, 0.2f, seed: 59))),

        new("collect_rewardgold", new SoundRecipe(
            Ding("E6", 0f, 0.12f), Shine("E6"), Ding("B6", 0.06f, 0.3f), Shine("B6", 0.06f, 0.25f)), 0.8f),

        new("collect_rewardhero", new SoundRecipe(
            Note(Waveform.Triangle, "G5", 0f, 0.06f), Note(Waveform.Triangle, "B5", 0.07f, 0.06f),
            Note(Waveform.Triangle, "D6", 0.14f, 0.06f), Note(Waveform.Triangle, "G6", 0.21f, 0.25f),
            Thump(130, 60, 0.21f, 0.1f, 0.6f)), 0.8f),

        new("unlock_new_card", new SoundRecipe(
            new ToneLayer { Frequency = 500, EndFrequency = 2000, Duration = 0.35f, Volume = 0.3f, VibratoRate = 25, VibratoDepth = 0.03f, Envelope = new Envelope(0.05f, 0.2f, 0.5f, 0.1f) },
            Ding("C6", 0.3f, 0.4f), Ding("E6", 0.38f, 0.4f), Ding("G6", 0.46f, 0.4f), Ding("C7", 0.54f, 0.7f), Shine("C7", 0.54f, 0.6f),
            Note(Waveform.Square, "C5", 0.54f, 0.4f, 0.3f, 2000),
            Hiss(0.3f, 0.5f, 6000, 11000, 0.12f, seed: 61))),
    ];
}
