using Engine;

namespace Kolmaris;

/// <summary>Something that is switched on or off as a whole, like a tab.</summary>
public class ActivatorItem : Component
{
    public bool isActivated;

    public bool IsActive => isActivated;

    public virtual void SetActive(bool on) => isActivated = on;
}
