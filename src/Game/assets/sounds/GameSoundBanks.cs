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
        // with nothing to hear them on (headless, no device) the clips keep their samples unrendered: only their
        // lengths are used then, and a clip played on a device opened later still renders on first play
        if (AudioSystem.Output.IsAvailable) RenderAhead();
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

    /// <summary>
    /// Renders every clip on all cores before the banks are filled in their order, so no sound waits for its samples
    /// when it first plays. The synthesizer's clips are pure and kept per recipe, so the banks then find them ready;
    /// each recipe is rendered under the name its first bank gives it, as filling them one by one would. Rendering is
    /// most of the start-up's own work.
    /// </summary>
    static void RenderAhead()
    {
        var renders = new Dictionary<object, Action>(ReferenceEqualityComparer.Instance);
        foreach (var s in SfxSounds.All) renders.TryAdd(s.Recipe, () => Synthesizer.Clip(ClipName(SFX, s), s.Recipe).Render());
        foreach (var s in MiniGameSounds.All) renders.TryAdd(s.Recipe, () => Synthesizer.Clip(ClipName(MINI_GAME_SFX, s), s.Recipe).Render());
        foreach (var t in MusicTunes.All) renders.TryAdd(t.Tune, () => Synthesizer.Clip(t.Name, t.Tune).Render());
        Parallel.Invoke(renders.Values.ToArray());
    }

    /// <summary>A bank's sound's clip name; rendering ahead and filling the bank must give a clip the same one.</summary>
    static string ClipName(string bank, GameSound sound) => bank + "/" + sound.Name;

    static int Fill(SoundBank bank, IReadOnlyList<GameSound> sounds)
    {
        int added = 0;
        foreach (var s in sounds)
        {
            if (bank.Contains(s.Name)) continue;
            bank.Add(s.Name, Synthesizer.Clip(ClipName(bank.Name, s), s.Recipe), s.Volume);
            added++;
        }
        return added;
    }
}
