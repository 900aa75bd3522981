using System.Collections;
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>
/// A pin the player pulls. One that another pin still holds only shakes; a pulled one frees what it held back,
/// starts the characters it names and is gone a second later.
/// </summary>
public sealed class Pin : Component, ITouchHandler
{
    public const string PIN_TAP = "pin_tap";
    public const string PIN_OBSTRUCT = "pin_obstruct";

    public static float timeDelayBeforeInActive = 1f;

    static Pin() => EngineRuntime.OnReset(() => timeDelayBeforeInActive = 1f);

    public PinHitMouseUp? pinHitMouseUp;
    public Animator? pinAnimator;
    public bool pinMoved;
    public Pin? pinObstruct;
    public Charactor? charactorWillRun;
    public Enemy? enemyWillRun;
    public Transform? pinBody;
    public bool isTutoHandTap;

    public bool IsTutoHandTap => isTutoHandTap;

    protected override void Awake()
    {
        MiniGameLevel.Instance?.AddPin(this);
        if (pinHitMouseUp != null)
        {
            var p = pinHitMouseUp.Transform.Position;
            pinHitMouseUp.Transform.Position = p with { Z = -2 };
        }
    }

    public void OnTouchUp() => TapOnPinBody();

    public bool IsMoved() => pinMoved;

    public Vector3 GetPinBodyPos() => (pinBody ?? Transform).Position;

    /// <summary>Pulls the pin; refused while the level is not being played or once it is out.</summary>
    public void TapOnPinBody()
    {
        var level = MiniGameLevel.Instance;
        if (level == null || level.GetState() != LevelState.Playing || pinMoved) return;
        if (pinObstruct.IsAlive() && !pinObstruct!.IsMoved())
        {
            if (pinAnimator.IsAlive()) pinAnimator!.SetTrigger(PIN_OBSTRUCT);
            return;
        }
        pinMoved = true;
        Log.Info("Pin pulled: " + GameObject.Name);
        pinHitMouseUp?.GameObject.SetActive(false);
        // what it held falls at once; the pin itself slides out in its look
        foreach (var c in GameObject.GetComponents<Collider>()) c.Enabled = false;
        if (pinAnimator.IsAlive()) pinAnimator!.SetTrigger(PIN_TAP);
        level.TapThePinAction();
        charactorWillRun?.SetStateRun();
        enemyWillRun?.SetStateRun();
        StartRoutine(HideLater());
        SoundHelper.Instance?.PlaySfx("pin_1", 1f, GameSoundBanks.MINI_GAME_SFX);
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(timeDelayBeforeInActive);
        GameObject.SetActive(false);
    }
}
