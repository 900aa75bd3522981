using Engine;

namespace MiniGameDrovanes;

/// <summary>A tap area larger than the pin, in front of it, that hands its taps to the pin.</summary>
public sealed class PinHitMouseUp : Component, ITouchHandler
{
    public Pin? pin;

    public void OnTouchUp()
    {
        if (pin.IsAlive()) pin!.TapOnPinBody();
    }
}
