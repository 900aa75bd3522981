namespace Engine.UI;

/// <summary>
/// Where the world's highlight layer (screen effects drawn over the interface) is drawn into the UI: above what is
/// drawn before this object, under what is drawn after it. The topmost slot on screen counts, so a pop-up's panel
/// can keep the glitter under its own buttons and texts, and under everything above it.
/// </summary>
public sealed class WorldLayerSlot : Graphic
{
    public WorldLayerSlot() => RaycastTarget = false;

    internal override void Populate(UiDrawList list, in UiNode node) => list.MarkWorldLayer();
}
