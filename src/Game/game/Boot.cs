using Engine;

/// <summary>
/// Takes the run from the services scene to the first running level: the game master's start-up, the three outside
/// services (each given at most 3 s of frame time), the remote settings, the database and tables, then the driver.
/// Every step is guarded: a failing step is logged and the sequence goes on, so the driver always starts and the
/// loading screen always goes away. A driver that still cannot start a level ends the run with a failure exit code.
/// </summary>
public sealed partial class Boot : Component
{
    public const float SERVICE_TIMEOUT = 3f;

    /// <summary>The game driver; may be absent.</summary>
    public Game? mainGame;

    bool started;

    /// <summary>True once the whole sequence has run.</summary>
    public bool IsDone { get; private set; }

    protected override void Awake() => Time.TargetFrameRate = 60;

    protected override void Start()
    {
        if (started) return;
        started = true;
        RunSequence().Forget("Boot");
    }

    async Task RunSequence()
    {
        Step("LogLoadStart", LogLoadDependenciesStart);
        Step("GameMaster-Initialize", () => GameMaster.Instance?.Initialize());
        Step("ShowLoading", () => ShowLoadingView(true));
        var ads = Guard("InitAdNetworks", () => InitAdNetworks(SERVICE_TIMEOUT));
        var cloud = Guard("InitCloudServices", () => InitCloudServices(SERVICE_TIMEOUT));
        var iap = Guard("InitIAP", () => InitIAP(SERVICE_TIMEOUT));
        await Task.WhenAll(ads, cloud, iap);
        await OnDoneLoadingDependencies();
    }

    async Task OnDoneLoadingDependencies()
    {
        var gm = GameMaster.Instance;
        Step("LogLoadFinish", LogLoadDependenciesFinish);
        // the shipped parameters and version are local reads of a frame or two: with fast services they would
        // otherwise lose the race and the run would ignore them
        if (gm.IsAlive() && !gm!.IsShippedFilesRead)
            await Guard("WaitShippedFiles", () => GameTask.WaitUntil(() => !gm.IsAlive() || gm.IsShippedFilesRead, SERVICE_TIMEOUT));
        Step("CheckAutoQuality", CheckAutoQuality);
        Step("LoadingAdData", () => gm?.LoadingAdData());
        Step("RegisterAdsEvents", RegisterAdsEvents);
        Step("RegisterIAPEvents", RegisterIAPEvents);
        Step("UpdateDailyRewardLevel", () => gm?.UpdateDailyRewardLevel());
        Step("InitRemoteConfig", InitRemoteConfig);
        Step("InitDailyReward", InitDailyReward);
        Step("InitChestSystem", InitChestSystem);
        Step("InitPushNotification", InitPushNotification);
        Step("OfflineRewardSetData", SetOfflineRewardData);
        await Task.WhenAll(Guard("InitDBAndHerosInfo", InitDatabase), Guard("GetOnlineConfig", GetOnlineConfig));
        Step("TryGetAttributionID", RequestAttributionId);
        Step("CalInterruptTime", CalInterruptTime);
        await Guard("StartGame", StartGame);
        // without a level the player has nothing to do: end the run and say why, never sit on a blank screen
        if (mainGame.IsAlive() && !mainGame!.IsRunning)
            Application.FailStart("no level could be started (game state " + mainGame.CurrentState + "); see the errors above");
        Step("HideLoading", () => ShowLoadingView(false));
        IsDone = true;
        Log.Info("Boot: start-up finished");
    }

    async Task StartGame()
    {
        if (!mainGame.IsAlive())
        {
            Log.Warning("Boot: no game driver is set; the start-up ends without a level");
            return;
        }
        mainGame!.Startup();
        while (mainGame.IsAlive() && !mainGame.IsRunning)
        {
            // a driver that stops loading without reaching its running state would leave the loading screen up for good
            if (!mainGame.IsLoadingLevel)
            {
                Log.Error("Boot: the game driver stopped loading without starting a level (state " + mainGame.CurrentState + ")");
                return;
            }
            await GameTask.EndOfFrame();
        }
    }

    /// <summary>Starts a service and waits, polling once a frame, until it is ready or its time-out passes.</summary>
    static async Task WaitForService(string name, float timeOut, Action start, Func<bool> isReady)
    {
        start();
        bool ready = await GameTask.WaitUntil(isReady, timeOut);
        if (!ready) Log.Info("Timeout from init " + name);
    }

    static void Step(string name, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception(e, "Boot-" + name); }
    }

    /// <summary>Runs an asynchronous step; a failure, thrown at once or later, is logged and ends only that step.</summary>
    static async Task Guard(string name, Func<Task> step)
    {
        try { await step(); }
        catch (Exception e) { Log.Exception(e, "Boot-" + name); }
    }
}
