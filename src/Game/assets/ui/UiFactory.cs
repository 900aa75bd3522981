using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>Builds the pieces every screen is made of: rounded panels with a soft shadow, big toy buttons, bold outlined labels.</summary>
public static class UiFactory
{
    /// <summary>The root of a template: no parent until it is instantiated under one.</summary>
    public static RectTransform Root(string name)
    {
        var go = new GameObject(name) { Layer = "UI" };
        return go.AddComponent<RectTransform>();
    }

    public static RectTransform Rect(string name, Transform parent)
    {
        var go = new GameObject(name, parent) { Layer = "UI" };
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A rect fixed at an anchor of its parent (0..1 each), pivot at the anchor unless given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
        => Rect(name, parent).Place(anchor, size, position, pivot);

    /// <summary>A root canvas on the 1080 x 1920 reference that matches height on wide screens.</summary>
    public static Canvas RootCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name) { Layer = "UI" };
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        go.AddComponent<Corvane.GameFramework.AutoAdjustUIScaler>();
        return canvas;
    }

    public static Image Fill(RectTransform rt, Color color, Sprite? sprite = null)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A rounded panel with its shadow under it; the returned rect holds the panel's contents.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 size, Color color, Vector2 position = default)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        var shadow = Rect("Shadow", rt.Transform).Stretch(-34, -48, -34, -22);
        Fill(shadow, Color.White, Engine.UI.UiSprites.SoftShadow).RaycastTarget = false;
        var face = Rect("Face", rt.Transform).Stretch();
        Fill(face, color, Engine.UI.UiSprites.RoundedPanel);
        return rt;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, float outline = 0)
    {
        var rt = Rect(name, parent);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.OutlineWidth = outline;
        t.OutlineColor = UiPalette.Outline;
        return t;
    }

    /// <summary>A big rounded button with a lip, its label bold white with a dark outline.</summary>
    public static Button BigButton(string name, Transform parent, Vector2 size, Color color, string label, Vector2 position = default, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var rt = Rect(name, parent, a, size, position, new Vector2(0.5f, 0.5f));
        var shadow = Rect("Shadow", rt.Transform).Stretch(-16, -26, -16, -6);
        Fill(shadow, Color.White, Engine.UI.UiSprites.SoftShadow).RaycastTarget = false;
        // the face is a child so the shadow, an earlier child, draws under it
        var img = Fill(Rect("Face", rt.Transform).Stretch(), color, Engine.UI.UiSprites.Button);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var text = Label("Label", rt.Transform, label, size.Y * 0.42f, Color.White, outline: 5);
        text.RectTransform.Stretch(16, 14, 16, 4);
        text.AutoShrink = true;
        text.Wrap = false;
        return button;
    }

    /// <summary>
    /// The one way every screen declines an offer: "No, thanks" as a quiet underlined link under the main button,
    /// light with a dark outline so it reads on the cream panels and on the dimmed field alike.
    /// </summary>
    public static Button NoThanks(string name, Transform parent, Vector2 position, Vector2? anchor = null, string text = "No, thanks")
    {
        var rt = Rect(name, parent, anchor ?? new Vector2(0.5f, 0f), new Vector2(460, 100), position, new Vector2(0.5f, 0.5f));
        // an invisible face gives the link its pressable area
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = Fill(rt, Color.Clear);
        var label = Label("Label", rt.Transform, text, 50, UiPalette.Cream, outline: 5);
        label.RectTransform.Stretch(0, 0, 0, 10);
        label.Wrap = false;
        var underline = Fill(Rect("Underline", rt.Transform, new Vector2(0.5f, 0f), new Vector2(250, 5), new Vector2(0, 16)), UiPalette.Cream);
        underline.OutlineWidth = 2;
        underline.OutlineColor = UiPalette.Outline;
        underline.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// The dimmed pop-up shell every menu and reward pop-up shares: a cream panel with its orange title ribbon.
    /// With <paramref name="closesOnlyThroughButtons"/> a press on the dimming or the back key does not close it.
    /// A pop-up's way out (close, later, no thanks) goes into its <see cref="Popup.BackButtons"/>: the back key presses
    /// it, and so does the automatic player on a pop-up it has no answer of its own for.
    /// </summary>
    public static (Popup Popup, RectTransform Panel) PopupShell(string name, string title, Vector2 size, Vector2 position = default,
        bool closesOnlyThroughButtons = false, float ribbonWidth = 700, Color? ribbonColor = null)
    {
        var root = Root(name).Stretch();
        var popup = root.GameObject.AddComponent<Popup>();
        var body = Rect("Body", root.Transform).Stretch();
        popup.SetBody(body.GameObject);
        popup.Overlay = Fill(Rect("Overlay", body.Transform).Stretch(), Color.White, UiSprites.DimOverlay);
        if (closesOnlyThroughButtons) popup.SetHideFlags(false, false, false, false);
        var panel = Panel("Container", body.Transform, size, UiPalette.Cream, position);
        popup.Container = panel;
        // the screen's glitter shows on the panel's face, under its buttons and texts
        Rect("WorldLayer", panel.Transform).Stretch().GameObject.AddComponent<WorldLayerSlot>();
        Ribbon(panel, title, ribbonWidth, ribbonColor ?? UiPalette.Header);
        return (popup, panel);
    }

    /// <summary>A title ribbon across the top edge of a panel.</summary>
    public static Text Ribbon(RectTransform panel, string title, float width, Color color)
        => Ribbon(panel.Transform, title, width, color, new Vector2(0.5f, 1f), new Vector2(0, 30));

    /// <summary>A title ribbon centred at <paramref name="position"/> from the <paramref name="anchor"/> of its parent.</summary>
    public static Text Ribbon(Transform parent, string title, float width, Color color, Vector2 anchor, Vector2 position)
    {
        var header = Rect("Header", parent, anchor, new Vector2(width, 150), position, new Vector2(0.5f, 0.5f));
        Fill(header, color, UiSprites.Button);
        var text = Label("Title", header.Transform, title, 76, Color.White, outline: 7);
        text.RectTransform.Stretch(24, 22, 24, 6);
        text.AutoShrink = true;
        text.Wrap = false;
        return text;
    }
}
