using System.Numerics;
using Engine;
using Engine.UI;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>
/// The round buttons down the sides of the screen: a dark rim, a coloured disc, a drawn icon filling its upper part
/// and a short label across its foot, so a badge on the top corner covers neither.
/// </summary>
public static class RoundIconButton
{
    public const float RIM = 6;

    /// <summary>Builds the look on rt (its size sets the scale) and makes rt the button.</summary>
    public static Button Build(RectTransform rt, Color face, Sprite icon, string label)
    {
        float size = MathF.Min(rt.SizeDelta.X, rt.SizeDelta.Y);
        // the rim takes the pointer: it covers the whole button, the pieces over it do not
        var rim = rt.GameObject.AddComponent<Image>();
        rim.Sprite = UiSprites.Circle;
        rim.Color = UiPalette.Outline;
        var disc = Fill(Rect("Face", rt.Transform).Stretch(RIM, RIM, RIM, RIM), face, UiSprites.Circle);
        disc.RaycastTarget = false;
        var shine = Fill(Rect("Shine", disc.Transform, new Vector2(0.5f, 1f), new Vector2(size * 0.62f, size * 0.3f), new Vector2(0, -size * 0.07f), new Vector2(0.5f, 1f)),
            new Color(1, 1, 1, 0.18f), UiSprites.Circle);
        shine.RaycastTarget = false;
        var art = Fill(Rect("Icon", rt.Transform, new Vector2(0.5f, 0.6f), new Vector2(size * 0.66f, size * 0.66f)), Color.White, icon);
        art.RaycastTarget = false;
        var text = Label("Label", rt.Transform, label, size * 0.22f, Color.White, MathF.Max(3, size * 0.03f));
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size + 16, size * 0.3f), new Vector2(0, size * 0.04f), new Vector2(0.5f, 0f));
        text.Wrap = false;
        text.AutoShrink = true;
        text.RaycastTarget = false;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }

    /// <summary>The red "!" dot on a button's top corner: a white ring round a red disc.</summary>
    public static GameObject Badge(RectTransform parent, float size = 52)
    {
        var dot = Rect("Badge", parent.Transform, new Vector2(0.85f, 0.85f), new Vector2(size, size));
        var ring = Fill(dot, Color.White, UiSprites.Circle);
        ring.RaycastTarget = false;
        Fill(Rect("Dot", dot.Transform).Stretch(4, 4, 4, 4), UiPalette.Red, UiSprites.Circle).RaycastTarget = false;
        var mark = Label("Mark", dot.Transform, "!", size * 0.72f, Color.White, outline: 3);
        mark.RectTransform.Stretch();
        mark.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }
}
