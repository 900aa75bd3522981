using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// A manager that lives for the whole run: found in the loaded scenes or made on demand, kept across scene loads,
/// with a one-time hook per type. Every closed type keeps its own instance and flags.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    static T? m_Instance;
    static bool _isInitialized;

    static PersistentSingleton() => EngineRuntime.OnReset(ResetStatics);

    static void ResetStatics()
    {
        m_Instance = null;
        _isInitialized = false;
    }

    public static T? Instance
    {
        get
        {
            if (m_Instance.IsAlive()) return m_Instance;
            m_Instance = GameObject.FindFirstOfType<T>();
            if (m_Instance == null)
            {
                Log.Warning("No instance of " + typeof(T).FullName + ", a temporary one is created.");
                T? made = null;
                try
                {
                    var go = new GameObject("Singleton of " + typeof(T).Name);
                    made = (T)go.AddComponent(typeof(T));
                }
                catch (Exception e)
                {
                    Log.Exception(e, "PersistentSingleton-Instance");
                }
                // the creation step may have registered it already; a component removed during it counts as none
                m_Instance = made.IsAlive() ? made : null;
                if (m_Instance == null) Log.Error("Problem during the creation of " + typeof(T).FullName);
            }
            // The lookup does not mark the type as initialised: an instance found before its own creation step ran
            // still gets kept across loads and runs the hook when that step comes.
            return m_Instance;
        }
    }

    /// <summary>True once the one-time steps have run for this type (never cleared within a run).</summary>
    protected static bool IsTypeInitialized => _isInitialized;

    /// <summary>The one-time hook, run once per type per run.</summary>
    protected virtual void InitSingleTon() { }

    protected override void Awake()
    {
        if (!m_Instance.IsAlive()) m_Instance = (T)this;
        else if (!ReferenceEquals(m_Instance, this))
        {
            Log.Warning("Another instance of " + GetType().FullName + " is already exist! Destroying self...");
            GameObject.Destroy(this);
            return;
        }
        if (_isInitialized) return;
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        _isInitialized = true;
        m_Instance.InitSingleTon();
    }

    protected override void OnApplicationQuit() => m_Instance = null;
}
