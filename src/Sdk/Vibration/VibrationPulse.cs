namespace Sdk.Vibration;

/// <summary>
/// One buzz the device was asked for: how long, how strong (1..255) and, for a pattern, how far into it. Frame is
/// the engine frame it was asked in.
/// </summary>
public readonly record struct VibrationPulse(long DurationMs, int Amplitude, long OffsetMs, long Frame);
