using System.Numerics;
using Engine;
using Engine.UI;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>
/// The two looks of the main view's bonus entry: the glowing offer button, and while the cooldown runs a dimmed
/// chest-coloured disk with a padlock and the time left on it.
/// </summary>
public static class BonusGroupLayout
{
    static readonly Color WaitFace = Color.FromHex("#6B4A2E");
    static readonly Color WaitRim = Color.FromHex("#C99A4A");
    static readonly Color Pill = Color.FromHex("#3A2414CC");

    /// <param name="group">The main view's bonus group, shown and hidden by the view.</param>
    /// <param name="offer">The button that starts the bonus fight.</param>
    public static BonusGroup Attach(RectTransform group, GameObject offer)
    {
        var waiting = Rect("BonusWaiting", group.Transform).Stretch();
        Fill(Rect("Rim", waiting.Transform).Stretch(), WaitRim, UiSprites.Circle).RaycastTarget = false;
        Fill(Rect("Face", waiting.Transform).Stretch(RoundIconButton.RIM, RoundIconButton.RIM, RoundIconButton.RIM, RoundIconButton.RIM), WaitFace, UiSprites.Circle).RaycastTarget = false;
        // everything stays inside the disk: the main view's neighbours sit close above and below it
        var shackle = Rect("Shackle", waiting.Transform, new Vector2(0.5f, 0.5f), new Vector2(58, 58), new Vector2(0, 44));
        Fill(shackle, WaitRim, UiSprites.Circle).RaycastTarget = false;
        var hole = Rect("Hole", shackle.Transform, new Vector2(0.5f, 0.5f), new Vector2(30, 30));
        Fill(hole, WaitFace, UiSprites.Circle).RaycastTarget = false;
        var body = Rect("Lock", waiting.Transform, new Vector2(0.5f, 0.5f), new Vector2(104, 60), new Vector2(0, 10));
        Fill(body, UiPalette.Gold, UiSprites.Button).RaycastTarget = false;
        var title = Label("Title", body.Transform, "BONUS", 26, UiPalette.Outline);
        title.RectTransform.Stretch(4, 4, 4, 4);
        title.Wrap = false;
        title.AutoShrink = true;

        var pill = Rect("TimerPill", waiting.Transform, new Vector2(0.5f, 0f), new Vector2(150, 50), new Vector2(0, 22), new Vector2(0.5f, 0f));
        Fill(pill, Pill, UiSprites.Button).RaycastTarget = false;
        var timer = Label("Timer", pill.Transform, "00:00", 34, Color.White, 4);
        timer.RectTransform.Stretch(6, 3, 6, 3);
        timer.Wrap = false;
        timer.AutoShrink = true;
        waiting.GameObject.SetActive(false);

        var component = group.GameObject.AddComponent<BonusGroup>();
        component.activeGroup = offer;
        component.deactiveGroup = waiting.GameObject;
        component.timer = timer;
        return component;
    }
}
