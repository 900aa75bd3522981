namespace Corvane.GameFramework;

/// <summary>Where a table stands in its loading: made <see cref="Status.Initial"/>; the game's tables never move it on.</summary>
public sealed class ConfigStatus
{
    public enum Status
    {
        Initial = 0,
        Loaded = 1,
    }

    public Status status = Status.Initial;
}
