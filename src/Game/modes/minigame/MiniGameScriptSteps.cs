using Engine;
using Engine.Hosting;

namespace MiniGameDrovanes;

/// <summary>
/// Script commands for the rescue: "pull-pin N" pulls pin N as the number key does, "minigame-level N" picks the
/// rescue level to play next and "open-minigame" opens its invitation over the main level.
/// </summary>
public static class MiniGameScriptSteps
{
    public static void Register()
    {
        ScriptSteps.Register("pull-pin", line =>
        {
            int n = line.IntArg(0);
            if (n < 1) throw new ScriptException(line, "pull-pin needs a pin number of 1 or more");
            return new WaitStep(line, "pin " + n + " to be pulled", () => GameObject.FindFirstOfType<PinKeyboard>()?.Pull(n) ?? false);
        });
        // a developer's way to a given layout, as the cheat group's level field
        ScriptSteps.Register("minigame-level", line =>
        {
            int n = line.IntArg(0);
            if (n < 1) throw new ScriptException(line, "minigame-level needs a level number of 1 or more");
            return new WaitStep(line, "a profile to set the mini-game level in", () =>
            {
                var profile = Kolmaris.FoundManagers.Master?.GetUserProfile();
                if (profile == null) return false;
                profile.MiniGameLevel = n - 1;
                return true;
            });
        });
        // the HUD's button may still be locked on the first levels; this opens its invitation all the same
        ScriptSteps.Register("open-minigame", line => new WaitStep(line, "the main level to invite to the rescue", () =>
        {
            var level = GameObject.FindFirstOfType<Kolmaris.Level>();
            if (level == null || SceneManager.IsLoading) return false;
            MiniGameRecommentPopup.Open(level, true, Kolmaris.HUD.MINI_GAME_LOCATION);
            return true;
        }));
    }
}
