/*
 * Boots the whole game on a data folder with saved preferences and checks that the sound helper
 * comes up with its banks loaded and the saved switches applied. The preferences are written in
 * the prepare step, because they must be on disk before the game reads them.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Audio;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Framework.Sound;

public sealed class SoundStartUpTests
{
    /// <summary>
    /// Only music and vibration are saved, both against their defaults. Effects and notifications
    /// are left out, so the test sees their defaults as well.
    /// </summary>
    static void SavedSwitches(string data) => File.WriteAllText(Path.Combine(data, Preferences.FileName), """
        { "MusicVolume": { "type": "float", "value": "0" }, "Vibrate": { "type": "int", "value": "1" } }
        """);

    [Fact]
    public void TheGameStartsWithItsSoundsAndThePlayersSavedSwitches()
    {
        using var game = GameHarness.Boot(prepare: SavedSwitches);
        game.StepUntil(() => GameObject.FindFirstOfType<SoundHelper>() != null, what: "the sound helper");
        var sound = GameObject.FindFirstOfType<SoundHelper>()!;
        Assert.NotNull(AudioSystem.GetBank("MiniGame_Sfx"));
        Assert.False(sound.SoundSettings.IsMusicOn);
        Assert.True(sound.SoundSettings.IsSfxOn);
        Assert.True(sound.SoundSettings.IsVibrateOn);
        Assert.False(sound.SoundSettings.IsNotificationOn);
        AudioSystem.Mixer.GetFloat("MusicVolume", out float music);
        Assert.Equal(-80f, music);

        Assert.NotNull(sound.PlaySfx("button_click"));
        sound.TriggerHaptic(HapticType.Light);
        // Light gives amplitude 30; finding it in sdk.log shows that the saved vibration switch
        // takes effect all the way down to the vibrator.
        Assert.Contains(File.ReadLines(game.FilePath("sdk.log")),
            l => l.Contains("\"service\":\"vibration\"") && l.Contains("\"what\":\"pulse\"") && l.Contains("\"amplitude\":30"));
        game.Step(30);
        Assert.Same(sound, SoundHelper.Instance); // kept across the hand-over to the main scene
    }
}
