/*
 * Lists the mini-game's effects as data; nothing is synthesized here. GameSoundBanks reads the
 * list twice, once to render the clips ahead when an audio output is available and once to fill
 * the bank. Each recipe stacks raw tone layers with the ready-made ones from Tones.
 */
using Engine.Audio;
using static Kolmaris.Tones;

namespace Kolmaris;

/// <summary>The effects of the bank "MiniGame_Sfx": pins, drops, coins and the rescue's own jingles.</summary>
static class MiniGameSounds
{
    /// <summary>
    /// The list is built once, so rendering ahead and filling the bank meet the same recipe
    /// objects; a property making new ones on each read would defeat the lookup by reference. Names
    /// must be unique, since Fill skips one the bank already has. Delays place layers on a
    /// timeline: the bubbles of "lava" start at 0, 0.13 and 0.27, and the last one's 0.05 ends at
    /// 0.32, inside the 0.45 of noise. Entries without a final number play at volume 1.
    /// </summary>
    public static readonly IReadOnlyList<GameSound> All =
    [
        new("pin_1", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Square, Frequency = 1300, EndFrequency = 2600, Duration = 0.08f, LowPass = 6000, Volume = 0.35f, Envelope = new Envelope(0.002f, 0.06f, 0.4f, 0.05f) },
            new ToneLayer { Wave = Waveform.Noise, Frequency = 14000, EndFrequency = 6000, Duration = 0.1f, HighPass = 3000, Volume = 0.4f, Envelope = new Envelope(0.002f, 0.1f, 0.1f, 0.04f), Seed = 67 },
            Ding("A6", 0.06f, 0.2f, 0.3f)), 0.8f),

        new("lava", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Noise, Frequency = 3000, Duration = 0.45f, LowPass = 1400, HighPass = 200, Volume = 0.6f, Envelope = new Envelope(0.03f, 0.2f, 0.5f, 0.15f), Seed = 71 },
            new ToneLayer { Frequency = 180, EndFrequency = 420, Duration = 0.05f, Volume = 0.5f, Envelope = Envelope.Pluck },
            new ToneLayer { Frequency = 220, EndFrequency = 520, Delay = 0.13f, Duration = 0.05f, Volume = 0.45f, Envelope = Envelope.Pluck },
            new ToneLayer { Frequency = 160, EndFrequency = 380, Delay = 0.27f, Duration = 0.05f, Volume = 0.4f, Envelope = Envelope.Pluck }), 0.7f),

        new("heart_beat", new SoundRecipe(
            Thump(95, 45, 0f, 0.1f), Thump(85, 40, 0.2f, 0.14f, 0.8f),
            Ding("E6", 0.35f, 0.5f, 0.3f), Ding("A6", 0.42f, 0.6f, 0.3f), Shine("A6", 0.42f, 0.5f, 0.2f))),

        new("coin_drop", new SoundRecipe(
            Ding("C7", 0f, 0.12f, 0.5f), Ding("A6", 0.09f, 0.1f, 0.4f), Ding("C7", 0.15f, 0.08f, 0.3f), Ding("A6", 0.19f, 0.06f, 0.2f),
            Shine("C7", 0f, 0.1f)), 0.7f),

        new("win", new SoundRecipe(
            Note(Waveform.Triangle, "E5", 0f, 0.09f, 0.6f), Note(Waveform.Triangle, "G5", 0.1f, 0.09f, 0.6f),
            Note(Waveform.Triangle, "C6", 0.2f, 0.09f, 0.6f), Note(Waveform.Triangle, "E6", 0.3f, 0.45f, 0.6f),
            Ding("G6", 0.3f, 0.5f, 0.35f), Ding("C7", 0.4f, 0.5f, 0.3f), Shine("E6", 0.3f, 0.5f))),

        new("lose", new SoundRecipe(
            new ToneLayer { Wave = Waveform.Saw, Frequency = 420, EndFrequency = 140, Duration = 0.6f, LowPass = 1100, Volume = 0.6f, VibratoRate = 7, VibratoDepth = 0.03f, Envelope = new Envelope(0.01f, 0.2f, 0.7f, 0.15f) },
            Thump(100, 40, 0.55f, 0.2f, 0.6f))),
    ];
}
