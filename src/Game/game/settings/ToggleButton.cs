using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>A settings switch: one of two marks shows, for on or off.</summary>
public sealed class ToggleButton : Component
{
    public Image? toggleOn;
    public Image? toggleOff;
    public Image? buttonImg;

    public Image? ButtonImage => buttonImg ??= GameObject.GetComponentInChildren<Image>();

    /// <summary>Which mark shows now: true for on.</summary>
    public bool ShowsOn => toggleOn.IsAlive() && toggleOn!.GameObject.ActiveSelf;

    public void OnToggle(bool enabled)
    {
        if (toggleOn.IsAlive()) toggleOn!.GameObject.SetActive(enabled);
        if (toggleOff.IsAlive()) toggleOff!.GameObject.SetActive(!enabled);
    }
}
