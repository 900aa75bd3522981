/*
 * Checks how dots and dashes become letters, and how letters typed on the settings pop-up's music
 * and effects buttons build the word that switches cheat mode on. The translator is tested
 * directly; the rest boots the real game, opens settings and clicks through MenuGame. Timing is
 * counted in steps of a sixtieth of a second, so 30 steps end a letter and three seconds without
 * input clear the word.
 */
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Menus;

public sealed class MorseEntryTests
{
    [Theory]
    [InlineData(".", 'e')]
    [InlineData("-.", 'n')]
    [InlineData("--..", 'z')]
    [InlineData("......", MorseTranslator.EMPTY)]
    [InlineData("", MorseTranslator.EMPTY)]
    public void SignalsReadAsLetters(string signals, char expected)
        => Assert.Equal(expected, new MorseTranslator().TranslateMorse(signals));

    [Fact]
    public void TheShippedWordTypedOnTheMusicAndEffectsButtonsSwitchesCheatsOn()
    {
        using var game = MenuGame.Boot();
        var gm = GameMaster.Instance!;
        var view = MenuGame.OpenSettings(game);
        string pass = AppSettings.CheatPass;
        Assert.False(string.IsNullOrEmpty(pass));
        Assert.False(gm.IsCheatActive);

        // The word may hold only lower-case a to z, as TypeMorse looks each letter up in its table
        // and throws on a missing key.
        MenuGame.TypeMorse(game, pass);
        Assert.True(gm.IsCheatActive);
        Assert.Equal(SettingsView.CHEAT_ACTIVATED, view.version!.Value);
        // the log tells that letters were read, never which
        Assert.DoesNotContain(game.Log, l => l.Text.Contains("[Cheat]") && l.Text.Contains(pass));
        Assert.Equal(pass.Length, game.Log.Count(l => l.Text == "[Cheat]====Read a letter"));
    }

    [Fact]
    public void AWrongLetterSpoilsTheWordUntilThreeSecondsOfSilenceClearIt()
    {
        using var game = MenuGame.Boot();
        var gm = GameMaster.Instance!;
        gm.SetCheatPass("ten");
        var view = MenuGame.OpenSettings(game);

        MenuGame.TypeMorse(game, "e"); // a wrong first letter
        // The whole word is compared, not its ending: "eten" ends in "ten" and still does not
        // match.
        MenuGame.TypeMorse(game, "ten");
        Assert.False(gm.IsCheatActive);
        Assert.Equal("eten", view.TypedWord);
        Assert.False(game.LogContains("[Cheat]====Reset cheat")); // pauses between letters do not clear

        game.Step(3 * 60);
        Assert.Equal("", view.TypedWord);
        Assert.Equal(1, game.Log.Count(l => l.Text == "[Cheat]====Reset cheat"));
        game.Step(5 * 60);
        Assert.Equal(1, game.Log.Count(l => l.Text == "[Cheat]====Reset cheat")); // once: the input is idle again

        MenuGame.TypeMorse(game, "ten");
        Assert.True(gm.IsCheatActive);
    }

    [Fact]
    public void ASignalNoLetterHasBlocksTheWordAndCheatModeStopsReading()
    {
        using var game = MenuGame.Boot();
        var gm = GameMaster.Instance!;
        gm.SetCheatPass("e");
        var view = MenuGame.OpenSettings(game);
        for (int i = 0; i < 6; i++) game.Click("BtnSfx"); // six dots: no letter
        game.Step(30);
        // An unreadable signal still takes a place in the word, as the EMPTY character, so the
        // correct "e" after it cannot match.
        Assert.Equal(MorseTranslator.EMPTY.ToString(), view.TypedWord);
        MenuGame.TypeMorse(game, "e");
        Assert.False(gm.IsCheatActive);

        gm.ActiveCheat();
        // Four seconds is longer than the silence that would clear the word if input were still
        // being read.
        game.Step(4 * 60);
        Assert.Equal(MorseTranslator.EMPTY + "e", view.TypedWord); // no longer read, so not cleared either
    }
}
