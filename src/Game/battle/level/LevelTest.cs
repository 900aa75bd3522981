namespace Kolmaris;

/// <summary>A second battle level type, for scenes built by tests.</summary>
public sealed class LevelTest : Level
{
}
