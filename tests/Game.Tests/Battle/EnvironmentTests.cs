/*
 * Checks how a level index picks an environment key and how a loader applies that environment. The
 * key tests call EnvManager.KeyForIndex with small id arrays and need no engine. The loader test
 * starts InitEnvironment, steps frames until IsDataLoaded, then calls Instantiate, once with good
 * data and once with a failing asset.
 */
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Battle;

public class EnvironmentTests
{
    /// <summary>
    /// With four rows, indexes 0 to 3 read the table directly. Past it the index is taken modulo 3,
    /// so 4 gives row 1, "b", and 6 gives row 0, "a".
    /// </summary>
    [Theory]
    [InlineData(0, "a"), InlineData(3, "d"), InlineData(4, "b"), InlineData(5, "c"), InlineData(6, "a"), InlineData(7, "b")]
    public void PastTheTableTheIndexWrapsOverAllRowsButTheLast(int index, string id)
        => Assert.Equal("Environment_" + id, EnvManager.KeyForIndex(index, new[] { "a", "b", "c", "d" }));

    [Theory]
    [InlineData(0), InlineData(9)]
    public void OneRowServesEveryIndexAndNoUsableRowGivesTheFirstEnvironment(int index)
    {
        Assert.Equal("Environment_only", EnvManager.KeyForIndex(index, new[] { "only" }));
        Assert.Equal("Environment_1", EnvManager.KeyForIndex(index, Array.Empty<string>()));
        Assert.Equal("Environment_1", EnvManager.KeyForIndex(index, new string?[] { "" }));
    }

    [Fact]
    public void AnEnvironmentRecoloursTheLevelsMaterialsAndAMissingOneStillLetsTheLevelGoOn()
    {
        using var engine = new TestEngine();
        var loader = new GameObject("Env").AddComponent<EnvironmentLoader>();
        var ground = new Material(Color.White);
        loader.materials.Add(ground);
        loader.InitEnvironment(0);
        for (int i = 0; i < 5 && !loader.IsDataLoaded; i++) engine.Step();
        Assert.True(loader.IsDataLoaded);
        Assert.NotEqual(Color.White, ground.Color);
        loader.Instantiate();
        Assert.NotNull(loader.Scenery);

        // The factory for the first environment's key now throws, so the second loader must finish
        // with null Data instead of waiting forever.
        AssetRegistry.Register<EnvironmentData>("Environment_1", () => throw new InvalidOperationException("gone"));
        var broken = new GameObject("Env2").AddComponent<EnvironmentLoader>();
        broken.InitEnvironment(0);
        for (int i = 0; i < 5 && !broken.IsDataLoaded; i++) engine.Step();
        Assert.True(broken.IsDataLoaded);
        Assert.Null(broken.Data);
        broken.Instantiate();
        Assert.Null(broken.Scenery);
    }
}
