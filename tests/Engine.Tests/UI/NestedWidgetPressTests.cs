/*
 * Checks that a toggle, a dropdown and an input field inside a clickable panel handle their own
 * taps and that the panel's button gets none. The panel counts its clicks, so a press passed up
 * from a child would show.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class NestedWidgetPressTests
{
    [Fact]
    public void WidgetsOnAClickablePanelTakeTheirOwnClicks()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.Element("Panel", canvas.Transform, new Vector2(1000, 1000));
        panel.GameObject.AddComponent<Image>();
        int panelClicks = 0;
        panel.GameObject.AddComponent<Button>().OnClick.AddListener(() => panelClicks++);

        // Offsets of 300 up and down keep the three widgets apart, so each tap at a centre meets
        // one of them.
        var trt = UiKit.Element("Toggle", panel.Transform, new Vector2(120, 120), new Vector2(0, 300));
        trt.GameObject.AddComponent<Image>();
        var toggle = trt.GameObject.AddComponent<Toggle>();
        var drt = UiKit.Element("Dropdown", panel.Transform, new Vector2(400, 100));
        drt.GameObject.AddComponent<Image>();
        var dropdown = drt.GameObject.AddComponent<Dropdown>();
        dropdown.Options.AddRange(new[] { "A", "B" });
        var frt = UiKit.Element("Field", panel.Transform, new Vector2(400, 100), new Vector2(0, -300));
        frt.GameObject.AddComponent<Image>();
        var field = frt.GameObject.AddComponent<InputField>();

        UiKit.Tap(engine, UiKit.CenterOf(toggle));
        UiKit.Tap(engine, UiKit.CenterOf(field));
        // Checked before the next tap, which lands on another widget and may move the focus.
        Assert.True(field.IsFocused);
        // Tapped last, so an open list cannot cover the other two widgets when they are tapped.
        UiKit.Tap(engine, UiKit.CenterOf(dropdown));
        Assert.True(toggle.IsOn);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(0, panelClicks);
    }
}
