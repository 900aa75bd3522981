using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>A collection tab of one hero group: its face and caption light up while it is the chosen one.</summary>
public sealed class TabItem : ActivatorItem
{
    public string groupID = "G0";
    public Image? background;
    /// <summary>Face colours: active, inactive.</summary>
    public Color[] status = [UiPalette.Header, UiPalette.CreamShade];
    public Text? content;
    public Image? icon;
    public Color deactiveCaption = new(0.2f, 0.2235294f, 0.2901961f, 1);

    public override void SetActive(bool on)
    {
        base.SetActive(on);
        if (background != null && status.Length >= 2) background.Color = on ? status[0] : status[1];
        if (content != null) content.Color = on ? Color.White : deactiveCaption;
        // the icon greys out on an inactive tab
        if (icon != null) icon.GrayscaleAmount = on ? 0 : 1;
    }

    public void SetCaption(string? text)
    {
        if (content != null && !string.IsNullOrEmpty(text)) content.Value = text;
    }
}
