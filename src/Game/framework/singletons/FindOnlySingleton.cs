using Engine;

namespace Corvane.GameFramework;

/// <summary>A manager that is only looked up, never made; none once the game is quitting, so quit handlers don't revive it.</summary>
public abstract class FindOnlySingleton<T> : Component where T : FindOnlySingleton<T>
{
    static T? singleton;
    static bool isApplicationQuitting;

    static FindOnlySingleton() => EngineRuntime.OnReset(() =>
    {
        singleton = null;
        isApplicationQuitting = false;
    });

    public static T? Instance
    {
        get
        {
            if (isApplicationQuitting) return null;
            // a miss is not cached: a later read searches again
            if (!singleton.IsAlive()) singleton = GameObject.FindFirstOfType<T>();
            return singleton;
        }
    }

    /// <summary>True while a cached instance is alive; does not search.</summary>
    public static bool IsInstanceValid() => singleton.IsAlive();

    protected override void OnApplicationQuit() => isApplicationQuitting = true;
}
