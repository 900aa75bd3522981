/*
 * Checks what the simulated cloud and store keep between runs in the same data folder. SdkFixture
 * starts a first run, and Relaunch begins another on that folder with a scenario of its own. After
 * each relaunch the services are fetched again from SdkServices and event handlers attached anew,
 * because the test must talk to the new run's objects. Lists declared outside the runs collect
 * events across them.
 */
using Sdk.Cloud;
using Sdk.Store;

namespace Sdk.Tests;

public sealed class PersistenceTests
{
    static SdkScenario WithRemote(string key, string value)
    {
        var s = new SdkScenario();
        s.Cloud.Remote[key] = value;
        return s;
    }

    [Fact]
    public void ActivatedRemoteValuesSurviveARelaunchButFetchedOnesWaitForActivation()
    {
        using var f = new SdkFixture(WithRemote("GameSpeed", "3"));
        var cloud = SdkServices.Cloud;
        bool fetched = false;
        cloud.Fetch(TimeSpan.Zero, _ => fetched = true);
        f.StepUntil(() => fetched);
        // A fetched value is held back until Activate, so the reader still gets the empty text at
        // this point.
        Assert.Equal("", cloud.GetValue("GameSpeed").StringValue);

        cloud.Activate();
        Assert.Equal(3, cloud.GetValue("GameSpeed").LongValue);

        // the server changes its value, but nothing is fetched in the next run: the activated one stays in use
        f.Relaunch(WithRemote("GameSpeed", "4"));
        Assert.Equal("3", SdkServices.Cloud.GetValue("GameSpeed").StringValue);
    }

    [Fact]
    public void AnUnreadableStateFileStartsEmptyWithAWarning()
    {
        using var f = new SdkFixture();
        // The broken file is written before this run first asks for a cloud value, so the state is
        // read from it.
        File.WriteAllText(Path.Combine(f.DataDir, RemoteConfigState.FileName), "{ not json");
        Assert.Equal("", SdkServices.Cloud.GetValue("anything").StringValue);
        Assert.True(Engine.Log.Contains("remote_config.json is unreadable"));
    }

    [Fact]
    public void ADeferredPurchaseStillPendingAtTheEndOfARunEndsOnceInTheNext()
    {
        var products = new[] { new StoreProduct("noads", ProductType.NonConsumable) };
        var waiting = new SdkScenario();
        // A deferred purchase neither completes nor fails in this run; it stays pending and is
        // carried into the next.
        waiting.Store.PurchaseResult = PurchaseResult.Deferred;
        using var f = new SdkFixture(waiting);
        var store = SdkServices.Store;
        var failures = new List<string>();
        store.PurchaseFailed += (_, error) => failures.Add(error);
        store.Initialize(products);
        f.StepUntil(() => store.IsInitialized);
        store.Purchase("noads");
        f.StepSeconds(2);
        store.Purchase("noads"); // a second purchase while the first waits is refused
        f.StepSeconds(1);
        // The only failure is the refused second attempt, so the deferral itself was not reported
        // as one.
        Assert.Equal(new[] { "ExistingPurchasePending" }, failures);

        var approving = new SdkScenario();
        approving.Store.Deferred = ServiceScenario.After(1);
        f.Relaunch(approving);
        var next = SdkServices.Store;
        var bought = new List<string>();
        // Purchase is not called in this run: the pending purchase completes by itself, so the
        // handler must be attached before Initialize.
        next.PurchaseCompleted += bought.Add;
        next.Initialize(products);
        f.StepUntil(() => next.IsInitialized);
        f.StepSeconds(2);
        Assert.Equal(new[] { "noads" }, bought);
        Assert.True(next.IsOwned("noads"));

        // A third run on the same folder would report the purchase again if its pending record had
        // not been cleared.
        f.Relaunch(approving);
        var third = SdkServices.Store;
        third.PurchaseCompleted += bought.Add;
        third.Initialize(products);
        f.StepUntil(() => third.IsInitialized);
        f.StepSeconds(2);
        // The list is shared by the second and third runs, so a single entry means the completion
        // was announced once over both.
        Assert.Single(bought);
    }

    [Fact]
    public void BoughtNonConsumablesStayOwnedInTheNextRunAndConsumablesNever()
    {
        var products = new[] { new StoreProduct("noads", ProductType.NonConsumable), new StoreProduct("coins", ProductType.Consumable) };
        using var f = new SdkFixture();
        var store = SdkServices.Store;
        var bought = new List<string>();
        store.PurchaseCompleted += bought.Add;
        store.Initialize(products);
        f.StepUntil(() => store.IsInitialized);
        store.Purchase("noads");
        store.Purchase("coins");
        // Both purchases must have completed before the relaunch, or the consumable could be
        // missing later simply because it was never bought.
        f.StepUntil(() => bought.Count == 2);
        Assert.NotEqual("", store.GetTransactionId("noads"));

        f.Relaunch(new SdkScenario());
        var next = SdkServices.Store;
        next.Initialize(products);
        f.StepUntil(() => next.IsInitialized);
        // Ownership comes from the stored state, as nothing is bought in this run. The consumable
        // was completed too but leaves no lasting ownership.
        Assert.True(next.IsOwned("noads"));
        Assert.False(next.IsOwned("coins"));
    }
}
