namespace Sdk.Vibration;

/// <summary>The device's vibrator: pulses of a length and an amplitude, and the device's own predefined effects.</summary>
public interface IVibrator
{
    bool IsInitialized { get; }

    /// <summary>Every pulse so far, oldest first.</summary>
    IReadOnlyList<VibrationPulse> Pulses { get; }

    void Init();

    /// <summary>One pulse; the amplitude is on the 1..255 scale.</summary>
    void Vibrate(long milliseconds, int amplitude);

    /// <summary>One of the device's built-in effects by id; false for an id the device does not know.</summary>
    bool VibratePredefined(int effectId);

    void Cancel();
}
