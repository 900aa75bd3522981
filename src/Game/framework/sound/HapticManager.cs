using Engine;
using Sdk.Vibration;

namespace Corvane.GameFramework;

/// <summary>
/// Drives the device's vibrator: short pulses whose strength follows the <see cref="HapticType"/>, and the button
/// tap's pattern through the pattern player. Placed in the scene; opens the vibrator when it is created.
/// </summary>
public sealed class HapticManager : FindOnlySingleton<HapticManager>
{
    public const int BASE_TIME_IN_MILISECS = 8;
    public const float BASE_INTENSITY = 0.5f;
    public const string BUTTON_PATTERN = "Haptic/Button";

    string _buttonJSON = "";

    public IVibrator Vibrator { get; set; } = Sdk.Vibration.Vibrator.Shared;
    public IHapticPatternPlayer PatternPlayer { get; set; } = HapticPatternPlayer.Shared;

    protected override void Awake() => Vibrator.Init();

    public void TriggerHaptic(HapticType type)
    {
        switch (type)
        {
            case HapticType.Soft: Vibrator.Vibrate(BASE_TIME_IN_MILISECS, 10); break;
            case HapticType.Light: Vibrator.Vibrate(BASE_TIME_IN_MILISECS, 30); break;
            case HapticType.Medium: Vibrator.Vibrate(BASE_TIME_IN_MILISECS, 50); break;
            case HapticType.Heavy: Vibrator.Vibrate(BASE_TIME_IN_MILISECS, 75); break;
            case HapticType.Button: PlayButtonPattern(); break;
            // success and error are told by their sounds; the vibrator stays still
            case HapticType.Success:
            case HapticType.Error:
                break;
        }
    }

    /// <summary>Transient haptics have no player on this platform: the call is accepted and nothing is felt.</summary>
    public void PlayTransientHaptics(float intensity, float sharpness) { }

    /// <summary>One long buzz whatever is asked: the vibrator has no continuous mode.</summary>
    public void PlayContinuousHaptics(float intensity, float sharpness, float duration) => Vibrator.Vibrate(250, 100);

    public void AndroidVibrationPredefined(int effectId) => Vibrator.VibratePredefined(effectId);

    void PlayButtonPattern()
    {
        if (_buttonJSON.Length == 0)
        {
            _buttonJSON = TextResources.Load(BUTTON_PATTERN) ?? "";
            if (_buttonJSON.Length == 0)
            {
                Log.Warning("HapticManager-TriggerHaptic: the pattern \"" + BUTTON_PATTERN + "\" is missing");
                return;
            }
        }
        PatternPlayer.Play(_buttonJSON);
    }
}
