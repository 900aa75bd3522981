namespace Corvane.GameFramework;

/// <summary>
/// Marks a static method without parameters that registers assets in <see cref="AssetRegistry"/>. The registry runs
/// every marked method of the game the first time it is used after a reset, so content never has to be wired by hand.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AssetInstallerAttribute : Attribute
{
}
