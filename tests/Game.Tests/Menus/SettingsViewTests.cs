/*
 * Drives the settings pop-up in the booted game and checks what each control changes outside the
 * view. Sound, vibration and notification switches act and are saved at the press, whereas the
 * graphics quality is applied only as the pop-up closes. Other tests cover the version line and
 * the script command that opens each menu. Most checks compare a control with the preference,
 * mixer, vibrator or profile behind it.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Audio;
using Engine.Views;
using Sdk.Vibration;

namespace Kolmaris.Tests.Menus;

public sealed class SettingsViewTests
{
    static float MixerLevel(string name)
    {
        AudioSystem.Mixer.GetFloat(name, out float level);
        return level;
    }

    [Fact]
    public void TheSwitchesWriteTheirPreferencesAndReachTheMixerTheVibratorAndNotifications()
    {
        using var game = MenuGame.Boot();
        var view = MenuGame.OpenSettings(game);
        Assert.True(view.btnMusic!.ShowsOn);
        Assert.False(view.btnVibrate!.ShowsOn); // vibration and notifications start off
        // The level with music on is kept here, so the second press can be shown to restore
        // exactly that level.
        float fullMusic = MixerLevel(SoundSettings.STR_MUSIC_VOLUME);

        game.Click("BtnMusic");
        // The fallback of -1 is neither the off value 0 nor the on value 1, so a preference that
        // was never written fails the check.
        Assert.Equal(0f, Preferences.GetFloat(SoundSettings.STR_MUSIC_VOLUME, -1f));
        Assert.True(MixerLevel(SoundSettings.STR_MUSIC_VOLUME) <= Decibels.Silent);
        Assert.False(view.btnMusic.ShowsOn);
        game.Click("BtnMusic");
        Assert.Equal(1f, Preferences.GetFloat(SoundSettings.STR_MUSIC_VOLUME, -1f));
        Assert.Equal(fullMusic, MixerLevel(SoundSettings.STR_MUSIC_VOLUME));
        // The music button doubles as the dash key, so switching music off and on leaves two
        // dashes waiting to be read as a letter.
        Assert.Equal("--", view.PendingSignals);

        game.Click("BtnSfx");
        Assert.Equal(0f, Preferences.GetFloat(SoundSettings.STR_SFX_VOLUME, -1f));
        Assert.True(MixerLevel(SoundSettings.STR_SFX_VOLUME) <= Decibels.Silent);

        // The pulse list keeps growing, so later checks compare with this count and not with zero.
        int pulses = Vibrator.Shared.Pulses.Count;
        game.Click("BtnVibrate");
        Assert.Equal(1, Preferences.GetInt(SoundSettings.STR_VIBRATE, 0));
        Assert.True(view.btnVibrate.ShowsOn);
        Assert.Equal(pulses + 1, Vibrator.Shared.Pulses.Count); // switching it on is felt, as the settings' medium pulse
        Assert.Equal(50, Vibrator.Shared.Pulses[^1].Amplitude);
        game.Click("BtnVibrate");
        // The fallback is the opposite of the expected value, so this passes only if the 0 was
        // really stored.
        Assert.Equal(0, Preferences.GetInt(SoundSettings.STR_VIBRATE, 1));
        // Switching vibration off adds no pulse.
        Assert.Equal(pulses + 1, Vibrator.Shared.Pulses.Count);

        game.Click("BtnNoti");
        Assert.Equal(1, Preferences.GetInt(SoundSettings.STR_NOTIFICATION, 0));
        Assert.True(NotificationHelper.Instance!.IsNotificationOn);

        // written to the file at the press, so a new run reads them back
        Preferences.Forget();
        // With the values in memory forgotten, these reads can succeed only from what the presses
        // wrote to the file.
        Assert.Equal(0f, Preferences.GetFloat(SoundSettings.STR_SFX_VOLUME, -1f));
        Assert.Equal(1, Preferences.GetInt(SoundSettings.STR_NOTIFICATION, 0));
    }

    [Fact]
    public void TheVersionLineJoinsTheVersionAndTheTestGroup()
    {
        using var game = MenuGame.Boot();
        // The group is set before the pop-up opens, and the line is expected to be the version
        // followed directly by "B", with no separator.
        GameMaster.Instance!.SetABTestGroup("B");
        var view = MenuGame.OpenSettings(game);
        Assert.Equal(GameMaster.Instance.Version + "B", view.version!.Value);
        Assert.False(view.btnRestore!.ActiveSelf);
        Assert.True(view.graphicsGroup!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 2, true)]       // untouched: nothing applied, the start-up's level stays
    [InlineData(1, 1, false)]         // Mid turns effects and shadows off
    [InlineData(3, 3, true)]
    public void TheQualityChoiceIsAppliedOnlyWhenThePopUpClosesAndOnlyWhenChanged(int? choice, int expected, bool effects)
    {
        using var game = MenuGame.Boot();
        var quality = GameQualityOptions.Instance!;
        Assert.Equal(GameQualityOptions.GameQualityLevel.High, quality.CurrentQualityLevel); // 160 DPI on the shipped table
        int changes = 0;
        // Counting the events shows that closing applies a choice once, and that an untouched
        // drop-down applies nothing.
        quality.qualityChangedEvent += _ => changes++;
        MenuGame.OpenSettings(game);
        if (choice is int c)
        {
            game.Click("QualityDropDown");
            // The item's name is put together from the level's number and its enum name, such as
            // "Item 1: Mid", so renaming a level changes what must be clicked.
            game.Click("Item " + c + ": " + (GameQualityOptions.GameQualityLevel)c);
            game.Step(2);
            Assert.Equal(GameQualityOptions.GameQualityLevel.High, quality.CurrentQualityLevel); // not yet
        }
        game.Click("BtnCloseSettings");
        // Waits both for the pop-up to leave the queue and for its view to be gone, since the
        // choice takes effect during closing.
        game.StepUntil(() => !Popups.IsQueued(UINameConstants.PopupSettings) && GameObject.FindFirstOfType<SettingsView>() == null, 60, "the pop-up closed");
        Assert.Equal((GameQualityOptions.GameQualityLevel)expected, quality.CurrentQualityLevel);
        Assert.Equal(choice == null ? 0 : 1, changes);
        Assert.Equal(effects, GameMaster.Instance!.IsActiveEffect);
        Assert.Equal(effects, RenderSettings.Shadows);
        // The level is saved in the profile too; in the untouched case it must still hold 2, the
        // start-up's level.
        Assert.Equal(expected, GameMaster.Instance.GetUserProfile().SavedQualityLevel);
    }

    [Theory]
    [InlineData("settings", "Settings")]
    [InlineData("noads", "NoAdsOffer")]
    [InlineData("cheat", "Cheat")]
    public void AScriptOpensEachMenu(string which, string popup)
    {
        using var game = MenuGame.Boot();
        // The script has two lines: the first opens the menu, and the second holds the script
        // until that view is there.
        game.Run("open-menu " + which + "\nwait-view " + popup);
        Assert.True(Popups.IsVisible(popup));
    }
}
