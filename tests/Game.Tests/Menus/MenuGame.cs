using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Menus;

/// <summary>The real game booted to its first level, with helpers for the menus.</summary>
static class MenuGame
{
    public static GameHarness Boot(Action<SdkScenario>? configure = null)
    {
        var s = new SdkScenario();
        configure?.Invoke(s);
        var game = GameHarness.Boot(s);
        game.StepUntil(() => GameObject.FindFirstOfType<global::Boot>()?.IsDone == true, 900, "the start-up");
        return game;
    }

    /// <summary>Opens settings the way a player does: the main view's settings button.</summary>
    public static SettingsView OpenSettings(GameHarness game)
    {
        var driver = GameObject.FindFirstOfType<global::Game>()!;
        game.StepUntil(() => driver.GameView != null, 300, "the main view");
        driver.ActiveSettingBtn();
        game.Click("SettingBtn");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.PopupSettings), 120, "the settings pop-up");
        return GameObject.FindFirstOfType<SettingsView>()!;
    }

    /// <summary>Types a word on the two signal buttons: music for a dash, effects for a dot, a letter's pause after each.</summary>
    public static void TypeMorse(GameHarness game, string letters)
    {
        var codes = new Dictionary<char, string>
        {
            ['a'] = ".-", ['b'] = "-...", ['c'] = "-.-.", ['d'] = "-..", ['e'] = ".", ['f'] = "..-.", ['g'] = "--.",
            ['h'] = "....", ['i'] = "..", ['j'] = ".---", ['k'] = "-.-", ['l'] = ".-..", ['m'] = "--", ['n'] = "-.",
            ['o'] = "---", ['p'] = ".--.", ['q'] = "--.-", ['r'] = ".-.", ['s'] = "...", ['t'] = "-", ['u'] = "..-",
            ['v'] = "...-", ['w'] = ".--", ['x'] = "-..-", ['y'] = "-.--", ['z'] = "--..",
        };
        foreach (char c in letters)
        {
            foreach (char signal in codes[c]) game.Click(signal == '-' ? "BtnMusic" : "BtnSfx");
            game.Step(30); // 0.5 s of silence ends the letter
        }
    }
}
