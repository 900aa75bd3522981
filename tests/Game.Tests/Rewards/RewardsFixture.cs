/*
 * Gives reward tests a GameLoop over a temporary data folder, with builders for a profile and a
 * price table. The constructor resets the engine before it sets the paths and the clock, and
 * Dispose resets clock and engine again. That state is static, so two fixtures must not be alive
 * at once.
 */
using Engine;

namespace Kolmaris.Tests.Rewards;

/// <summary>A fresh engine with its own data folder and a pinned clock, stepped at 60 frames a second.</summary>
public sealed class RewardsFixture : IDisposable
{
    public RewardsFixture()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        DataDir = Directory.CreateTempSubdirectory("kolmaris-rewards-").FullName;
        AppPaths.DataDir = DataDir;
        AppPaths.ShippedDir = Path.Combine(AppContext.BaseDirectory, "Shipped");
        AppPaths.ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources");
        Clock.Set(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        Loop = new GameLoop();
    }

    public string DataDir { get; }
    public GameLoop Loop { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    public static UserProfile Profile(int gold = 100)
    {
        // The gold goes into the fresh data before SetProfile hands it over, so the profile starts
        // with that balance.
        var p = UserProfile.CreateDefault();
        var data = p.CreateFreshProfile();
        data.ingameCurrency = gold;
        p.SetProfile(data);
        return p;
    }

    public static PurchaseCollection Prices(params int[] prices)
    {
        var table = new PurchaseCollection();
        foreach (var price in prices) table.records.Add(new PurchaseData { Price = price });
        return table;
    }

    public void Dispose()
    {
        Clock.Reset();
        EngineRuntime.Reset();
        // An IOException, for instance from a file still open, is swallowed so that cleanup cannot
        // fail a test; the folder may then remain.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
