using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Audio;

namespace Kolmaris;

/// <summary>
/// The game's sound banks, made from their recipes the first time sound is needed in a run. Effects play through the
/// mixer's effects group, the loops through its music group.
/// </summary>
public static class GameSoundBanks
{
    public const string SFX = "Sfx";
    public const string MUSIC = "Music";
    public const string MINI_GAME_SFX = "MiniGame_Sfx";

    /// <summary>Makes the three banks unless they exist; answers how many sounds were added.</summary>
    public static int Load()
    {
        if (AudioSystem.GetBank(SFX) != null && AudioSystem.GetBank(MUSIC) != null && AudioSystem.GetBank(MINI_GAME_SFX) != null) return 0;
        var watch = Stopwatch.StartNew();
        int count = Fill(AudioSystem.CreateBank(SFX, AudioSystem.SfxGroup), SfxSounds.All)
                    + Fill(AudioSystem.CreateBank(MINI_GAME_SFX, AudioSystem.SfxGroup), MiniGameSounds.All);
        var music = AudioSystem.CreateBank(MUSIC, AudioSystem.MusicGroup);
        foreach (var t in MusicTunes.All)
        {
            if (music.Contains(t.Name)) continue;
            music.Add(t.Name, Synthesizer.Clip(t.Name, t.Tune), t.Volume, loop: true);
            count++;
        }
        Log.Info("GameSoundBanks-Load: " + count.ToString(CultureInfo.InvariantCulture) + " sounds ready in "
                 + watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
        return count;
    }

    static int Fill(SoundBank bank, IReadOnlyList<GameSound> sounds)
    {
        int added = 0;
        foreach (var s in sounds)
        {
            if (bank.Contains(s.Name)) continue;
            bank.Add(s.Name, Synthesizer.Clip(bank.Name + "/" + s.Name, s.Recipe), s.Volume);
            added++;
        }
        return added;
    }
}
