using Engine;
using Kolmaris.Data;

namespace Kolmaris.Tests.Harness;

/// <summary>Lays a profile down as the game's save file in a data folder, for a test to start the game from.</summary>
public static class ProfileFile
{
    public static void Lay(string dir, ProfileData profile)
        => SaveStore.Save(Application.Identifier, profile, new SaveSettings { FileName = Path.Combine(dir, SaveSettings.DefaultFileName) });
}
