/*
 * Shows one step as normal or boss and as lit or unlit by switching objects on and off. Look and
 * light are set independently, and references that are unset or destroyed are skipped.
 */
using Engine;

namespace Corvane.GameFramework;

/// <summary>One step of the icon progress bar: a normal or a boss look, each with a lit image.</summary>
public sealed class PGBIcon : Component
{
    public GameObject? imgNormalOn;
    public GameObject? imgBossOn;
    public GameObject? normal;
    public GameObject? boss;

    public bool IsLit => imgNormalOn is { ActiveSelf: true } || imgBossOn is { ActiveSelf: true };
    public bool IsBossLook => boss is { ActiveSelf: true };

    public void SetOnOff()
    {
        // Each image flips from its own current state, so a second call undoes the first.
        if (imgNormalOn.IsAlive()) imgNormalOn!.SetActive(!imgNormalOn.ActiveSelf);
        if (imgBossOn.IsAlive()) imgBossOn!.SetActive(!imgBossOn.ActiveSelf);
    }

    public void ActivateIconBoss(bool isBoss)
    {
        if (boss.IsAlive()) boss!.SetActive(isBoss);
        if (normal.IsAlive()) normal!.SetActive(!isBoss);
    }

    public void ResetIcon()
    {
        if (imgNormalOn.IsAlive()) imgNormalOn!.SetActive(false);
        if (imgBossOn.IsAlive()) imgBossOn!.SetActive(false);
    }
}
