using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

public sealed partial class SettingsView
{
    public const float SIGNAL_TIMER = 0.45f;
    public const float RESET_TIMER = 3f;
    public const string CHEAT_ACTIVATED = "Cheat is activated";

    MorseTranslator? translator;
    string morseSignal = "";
    string resultWord = "";
    // idle until the first signal
    float ticker = RESET_TIMER;

    /// <summary>The letters read so far (a signal no letter has reads as <see cref="MorseTranslator.EMPTY"/>).</summary>
    public string TypedWord => resultWord;

    /// <summary>The signals of the letter being typed.</summary>
    public string PendingSignals => morseSignal;

    public void AddSignal(char signal)
    {
        morseSignal += signal;
        ticker = 0;
    }

    protected override void Update()
    {
        if (GameMaster.Instance?.IsCheatActive == true) return;
        ReadMorse(Time.DeltaTime);
    }

    /// <summary>A pause of <see cref="SIGNAL_TIMER"/> ends a letter; one of <see cref="RESET_TIMER"/> clears the word.</summary>
    void ReadMorse(float deltaTime)
    {
        if (ticker >= RESET_TIMER || translator == null) return;
        ticker += deltaTime;
        if (ticker >= SIGNAL_TIMER && morseSignal.Length > 0)
        {
            resultWord += translator.TranslateMorse(morseSignal);
            // the signals and letters stay out of the log: it would spell the word out
            Log.Info("[Cheat]====Read a letter");
            morseSignal = "";
            var gm = GameMaster.Instance;
            if (gm != null && gm.IsCheatPass(resultWord))
            {
                gm.ActiveCheat();
                if (version.IsAlive()) version!.Value = CHEAT_ACTIVATED;
                SoundHelper.Instance?.TriggerHaptic(HapticType.Medium);
            }
            return;
        }
        if (ticker >= RESET_TIMER)
        {
            resultWord = "";
            morseSignal = "";
            Log.Info("[Cheat]====Reset cheat");
        }
    }
}
