/*
 * Checks the banks that GameSoundBanks.Load puts into AudioSystem against the names the game asks
 * for. UsedSounds feeds the theory and also gives the expected total of the load count, so a sound
 * added to a bank must be listed there too. The other tests compare the clips pair by pair and
 * check what an engine reset drops and what it keeps.
 */
using Engine.Audio;

namespace Kolmaris.Tests.Framework.Sound;

public sealed class GameSoundBanksTests : IDisposable
{
    readonly SoundFixture env = new();

    public void Dispose() => env.Dispose();

    // every sound the game asks for by name, by bank
    public static TheoryData<string, string[]> UsedSounds => new()
    {
        { "Sfx", ["button_click", "get_coins", "hero_appear", "buy_hero", "merge_sound_1", "merge_fail", "Select_Hero",
                  "UnSelect_Hero", "battle_start", "melee_attack", "sword_hit_1", "bow_shot", "bow_hit", "wizzard_shot",
                  "wizzard_hit", "win", "lose", "chest_appear", "chest_start", "chest_open", "collect_rewardgold",
                  "collect_rewardhero", "unlock_new_card", "boss_warning", "whoosh", "switch_tab"] },
        { "MiniGame_Sfx", ["pin_1", "lava", "heart_beat", "coin_drop", "win", "lose"] },
        { "Music", ["wheel_spin_loop", "bg_mini_game", "bg_main", "bg_battle"] },
    };

    [Theory]
    [MemberData(nameof(UsedSounds))]
    public void EveryUsedSoundIsInItsBankAudibleAndOfItsKind(string bankName, string[] names)
    {
        GameSoundBanks.Load();
        var bank = AudioSystem.GetBank(bankName)!;
        // The two effect banks share one mixer group, so they are switched and levelled together,
        // apart from the music.
        Assert.Equal(bankName == "Music" ? AudioSystem.MusicGroup : AudioSystem.SfxGroup, bank.Group.Name);
        foreach (var name in names)
        {
            var e = bank.Get(name);
            Assert.True(e != null, bankName + " lacks " + name);
            // The peak is the largest sample regardless of sign: 0.2 and -0.7 give 0.7, which
            // passes. Above 1 the sound would clip.
            float peak = 0f;
            foreach (float s in e!.Clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.5f, 1f);
            if (bankName == "Music")
            {
                Assert.True(e.Loop, name);
                Assert.InRange(e.Clip.Length, 1f, 20f);
            }
            else
            {
                // A looping effect would go on until somebody stopped it, so effects must be
                // one-shot.
                Assert.False(e.Loop, name);
                Assert.InRange(e.Clip.Length, 0.02f, 2f);
            }
        }
    }

    [Fact]
    public void NoTwoSoundsAreAlike()
    {
        GameSoundBanks.Load();
        // The clips of all banks go into one list, so "win" in Sfx must also differ from "win" in
        // MiniGame_Sfx. With 36 clips that makes 630 pairs.
        var clips = AudioSystem.Banks.SelectMany(b => b.Names.Select(n => (Name: b.Name + "/" + n, b.Get(n)!.Clip))).ToList();
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.True(!clips[i].Clip.Samples.SequenceEqual(clips[j].Clip.Samples), clips[i].Name + " sounds like " + clips[j].Name);
    }

    [Fact]
    public void BanksAreMadeOncePerRunAndAgainAfterAReset()
    {
        int made = GameSoundBanks.Load();
        // 26 + 6 + 4 names make 36. Equality also catches a sound that is in a bank but missing
        // from UsedSounds.
        Assert.Equal(UsedSounds.Sum(row => ((string[])row[1]).Length), made);
        // Load returns the number of sounds it added, so it is 0 while the banks are still there.
        Assert.Equal(0, GameSoundBanks.Load());
        var clip = AudioSystem.GetBank("Sfx")!.Get("win")!.Clip;

        Engine.EngineRuntime.Reset();
        Assert.Null(AudioSystem.GetBank("Sfx"));
        Assert.Equal(made, GameSoundBanks.Load());
        Assert.Same(clip, AudioSystem.GetBank("Sfx")!.Get("win")!.Clip); // rendered once per process
    }
}
