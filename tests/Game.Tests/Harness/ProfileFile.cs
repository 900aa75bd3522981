using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;

namespace Kolmaris.Tests.Harness;

/// <summary>Lays a profile down as the game's save file in a data folder, for a test to start the game from.</summary>
public static class ProfileFile
{
    public static void Lay(string dir, ProfileData profile)
        => SaveStore.Save(Application.Identifier, profile, new SaveSettings { FileName = Path.Combine(dir, SaveSettings.DefaultFileName) });

    /// <summary>
    /// A data folder's preparation for a player coming back: the profile as the save file, and the game's first
    /// opening already behind them, so it starts on the saved level without a first-open welcome.
    /// </summary>
    public static Action<string> Returning(ProfileData profile) => dir =>
    {
        Lay(dir, profile);
        AppPaths.DataDir = dir;
        Preferences.SetInt(AnalyticsHelper.FIRST_OPEN, 1);
        Preferences.Save();
        Preferences.Forget();
    };
}
