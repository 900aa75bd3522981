using Engine;

namespace Kolmaris;

/// <summary>
/// The game's driver and master as the automatic and the random player and the script steps read them: found, never
/// made (asking the singletons before the start-up made them would make stand-ins, and the real ones would then
/// remove themselves), and kept once found, as the singletons keep theirs. Walking every scene for them several times
/// a frame was most of the cost of a long run.
/// </summary>
static class FoundManagers
{
    static global::Game? driver;
    static GameMaster? master;

    static FoundManagers() => EngineRuntime.OnReset(() =>
    {
        driver = null;
        master = null;
    });

    public static global::Game? Driver => Kept(ref driver);

    public static GameMaster? Master => Kept(ref master);

    static T? Kept<T>(ref T? found) where T : Component
    {
        if (found.IsAlive() && found!.GameObject.ActiveInHierarchy) return found;
        return found = GameObject.FindFirstOfType<T>();
    }
}
