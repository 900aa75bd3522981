namespace Sdk.Vibration;

/// <summary>Plays a haptic pattern written as JSON; only some devices have one.</summary>
public interface IHapticPatternPlayer
{
    bool IsSupported { get; }

    /// <summary>Plays the pattern; false when the device has no player or the pattern is unreadable.</summary>
    bool Play(string patternJson);
}
