/*
 * Keeps one static reference per closed type, filled by whichever comes first, a read of Instance
 * or a component's Awake, and emptied on engine reset and on quit.
 */
using Engine;

namespace Corvane.GameFramework;

/// <summary>A scene-local manager: found or made on demand, dies with its scene; a second copy removes itself silently.</summary>
public abstract class NonPersistentSingleton<T> : Component where T : NonPersistentSingleton<T>
{
    static T? m_Instance;

    static NonPersistentSingleton() => EngineRuntime.OnReset(() => m_Instance = null);

    public static T? Instance
    {
        get
        {
            if (m_Instance.IsAlive()) return m_Instance;
            // Also reached when the stored component was destroyed, so a stale reference is
            // replaced here.
            m_Instance = GameObject.FindFirstOfType<T>();
            if (m_Instance != null) return m_Instance;
            Log.Warning("No instance of " + typeof(T).FullName + ", a temporary one is created.");
            T? made = null;
            try
            {
                made = (T)new GameObject("Singleton of " + typeof(T).Name).AddComponent(typeof(T));
            }
            catch (Exception e)
            {
                Log.Exception(e, "NonPersistentSingleton-Instance");
            }
            // If AddComponent threw, made is still null, so nothing is stored and the next read
            // searches again.
            m_Instance = made.IsAlive() ? made : null;
            if (m_Instance == null) Log.Error("Problem during the creation of " + typeof(T).FullName);
            return m_Instance;
        }
    }

    protected override void Awake()
    {
        // An instance the getter already stored passes its own Awake through the reference check.
        if (m_Instance.IsAlive() && !ReferenceEquals(m_Instance, this))
        {
            GameObject.Destroy(this);
            return;
        }
        m_Instance = (T)this;
    }

    protected override void OnApplicationQuit() => m_Instance = null;
}
