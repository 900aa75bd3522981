using Engine;

namespace Kolmaris;

/// <summary>The reward managers' part of the start-up: their objects in the services scene and their first loads.</summary>
public static class RewardsStartup
{
    public static void AddServices(GameObject root)
    {
        new GameObject("ChestSystem", root.Transform).AddComponent<ChestSystem>();
        new GameObject("DailyReward", root.Transform).AddComponent<DailyReward>();
        new GameObject("OfflineRewardSystem", root.Transform).AddComponent<OfflineRewardSystem>();
    }

    public static void InitDailyReward()
    {
        var daily = DailyReward.Instance;
        if (daily == null) return;
        daily.InitData().Forget("Boot-InitDailyReward");
        daily.InitializeDate();
    }

    public static void InitChestSystem() => ChestSystem.Instance?.InitData().Forget("Boot-InitChestSystem");

    /// <summary>Only game parameters that exist replace the built-in offline settings.</summary>
    public static void SetOfflineRewardData()
    {
        var p = GameMaster.Instance?.GetGameParams();
        if (p == null) return;
        OfflineRewardSystem.Instance?.SetData(p.MinOfflineTime, p.MaxOfflineTime, p.OfflineCoefficient);
    }
}
