/*
 * Builds the boss warning pop-up in code. Register hands Build to ViewLayouts under the PopupBoss
 * name, and Build assembles a root holding the Popup, a dimming overlay, a panel and two labels,
 * with Rect and Label making the nodes. The boss's name is not known here, so its label starts
 * empty and goes to BossAppear, whose SetBossName fills it.
 */
using Corvane.GameFramework;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>The boss warning pop-up's layout: a red banner over the dimmed field, closed by a tap.</summary>
public static class BossWarningLayout
{

    public static void Register()
    {
        ViewLayouts.AddIfMissing(UINameConstants.PopupBoss, Build);
    }

    static GameObject Build()
    {
        var root = new GameObject(UINameConstants.PopupBoss) { Layer = "UI" };
        root.AddComponent<RectTransform>().Stretch();
        var popup = root.AddComponent<Popup>();
        popup.HideOnClickAnywhere = true;
        var dim = Rect("Overlay", root.Transform).Stretch();
        var dimImage = dim.GameObject.AddComponent<Image>();
        dimImage.Color = new Color(0, 0, 0, 0.55f);
        popup.Overlay = dimImage;
        var panel = Rect("Container", root.Transform).Place(new Vector2(0.5f, 0.55f), new Vector2(900, 420), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var face = panel.GameObject.AddComponent<Image>();
        face.Sprite = UiSprites.RoundedPanel;
        face.Color = new Color(0.85f, 0.18f, 0.15f);
        popup.Container = panel;
        var title = Label("Title", panel.Transform, "BOSS FIGHT!", 110);
        // Anchor and pivot both sit on the panel's top edge, so the title spans 40 to 190 of the
        // 420 units from the top; the name spans 240 to 360.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860, 150), new Vector2(0, -40), new Vector2(0.5f, 1f));
        var name = Label("BossName", panel.Transform, "", 70);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(860, 120), new Vector2(0, 60), new Vector2(0.5f, 0f));
        // BossAppear's Awake looks for the Popup on its own object, so the Popup has to be on root
        // first.
        root.AddComponent<BossAppear>().bossName = name;
        return root;
    }

    static RectTransform Rect(string name, Transform parent)
        => new GameObject(name, parent) { Layer = "UI" }.AddComponent<RectTransform>();

    static Text Label(string name, Transform parent, string text, float size)
    {
        var t = Rect(name, parent).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = Color.White;
        t.OutlineWidth = 6;
        t.OutlineColor = new Color(0.25f, 0.05f, 0.05f);
        t.Wrap = false;
        return t;
    }
}
