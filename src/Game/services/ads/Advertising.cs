using Engine;
using Sdk;

namespace Vessoran;

/// <summary>
/// The ads module's facade: starts the mediation client and keeps ads of every placement loaded. Its state is static
/// so the game reaches it without an instance; the first component registers itself to run the per-frame work.
/// </summary>
public class Advertising : Component
{
    static bool initialized;
    static AdSettings settings = new();
    static MediationClientImpl? mediationClient;

    static Advertising() => EngineRuntime.OnReset(ResetStatics);

    static void ResetStatics()
    {
        initialized = false;
        settings = new AdSettings();
        mediationClient = null;
        Instance = null;
    }

    public static Advertising? Instance { get; private set; }

    public static AdSettings Settings
    {
        get => settings;
        set => settings = value ?? new AdSettings();
    }

    public static bool IsInitialized => initialized;

    /// <summary>The mediation client, made and started on first use.</summary>
    public static MediationClientImpl MediationClient
    {
        get
        {
            if (!initialized) Log.Error("You need to initialize the Advertising module first");
            if (mediationClient == null)
            {
                mediationClient = new MediationClientImpl(settings, SdkServices.Mediation);
                mediationClient.Init();
            }
            return mediationClient;
        }
    }

    public static void Initialize()
    {
        initialized = true;
        _ = MediationClient;
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (ReferenceEquals(Instance, this) && settings.AutoInit) Initialize();
    }
}
