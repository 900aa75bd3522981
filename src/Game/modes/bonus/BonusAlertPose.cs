using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// Poses the result alert from its animator, which the HUD scrubs by hand: the banner swells in and fades with the
/// state's time, and each state ("win", "defeat", "timeout") wears its own colour.
/// </summary>
public class BonusAlertPose : Component
{
    public Animator? animator;
    public RectTransform? banner;
    public CanvasGroup? group;
    public Image? face;
    public Color winColor = Color.FromHex("#FFC23A");
    public Color loseColor = Color.FromHex("#F0513C");
    public Color timeoutColor = Color.FromHex("#8A6CFF");

    /// <summary>How far in the alert is, 0 hidden to 1 fully shown.</summary>
    public float Shown { get; private set; }

    protected override void LateUpdate()
    {
        if (animator == null) return;
        string state = animator.CurrentState;
        Shown = state.Length == 0 ? 0f : Math.Clamp(animator.NormalizedTime, 0f, 1f);
        if (group != null) group.Alpha = Shown;
        if (banner != null)
        {
            // a little overshoot on the way in reads as a stamp rather than a fade
            float s = 0.4f + 0.6f * Shown + 0.12f * MathF.Sin(Shown * MathF.PI);
            banner.Transform.LocalScale = new Vector3(s, s, 1);
        }
        if (face != null)
            face.Color = state switch
            {
                BonusHUD.WIN_STATE => winColor,
                BonusHUD.LOSE_STATE => loseColor,
                _ => timeoutColor,
            };
    }
}
