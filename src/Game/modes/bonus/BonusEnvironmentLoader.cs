namespace Kolmaris;

/// <summary>The bonus field always wears the golden bonus environment, whatever the player's level.</summary>
public class BonusEnvironmentLoader : EnvironmentLoader
{
    protected override Task<EnvironmentData?> GetEnvironmentData(int level)
        => EnvManager.Instance?.GetBonusEnvironment() ?? Task.FromResult<EnvironmentData?>(null);
}
