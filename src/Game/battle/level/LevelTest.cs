namespace Kolmaris;

/// <summary>A second battle level type for test scenes; no scene of this game builds one, it is kept for the name only.</summary>
public sealed class LevelTest : Level
{
}
