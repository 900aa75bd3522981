/*
 * Registers and builds the popup shown before the bonus fight. Register files Build under the
 * BonusWarning name, and Build lays a dimmed overlay over the full root with a framed panel and
 * four lines of text above it. The boss name and time limit labels go to BonusBossWarning, while
 * the title and hint keep the text given here.
 */
using Corvane.GameFramework;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Views;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>The warning before the bonus fight: a golden banner with the boss's name and the time limit, closed by a tap.</summary>
public static class BonusWarningLayout
{

    static readonly Color Banner = Color.FromHex("#FFB020");
    static readonly Color BannerDeep = Color.FromHex("#C9641A");

    public static void Register()
    {
        // The same constant names the registration and the root object, so change both uses
        // together.
        ViewLayouts.AddIfMissing(UINameConstants.BonusWarning, Build);
    }

    static GameObject Build()
    {
        var root = Root(UINameConstants.BonusWarning).Stretch();
        var popup = root.GameObject.AddComponent<Popup>();
        popup.HideOnClickAnywhere = true;
        // The one picture here whose raycasts stay on: the panel's pictures switch theirs off, so
        // a tap on them falls through to this overlay.
        var dim = Fill(Rect("Overlay", root.Transform).Stretch(), new Color(0, 0, 0, 0.55f));
        popup.Overlay = dim;

        var panel = Rect("Container", root.Transform, new Vector2(0.5f, 0.55f), new Vector2(920, 560), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Negative insets grow a part beyond the panel: the rim becomes 940 by 580, a border of 10
        // around the 920 by 560 face.
        Fill(Rect("Shadow", panel.Transform).Stretch(-34, -48, -34, -22), Color.White, UiSprites.SoftShadow).RaycastTarget = false;
        Fill(Rect("Rim", panel.Transform).Stretch(-10, -10, -10, -10), BannerDeep, UiSprites.RoundedPanel).RaycastTarget = false;
        Fill(Rect("Face", panel.Transform).Stretch(), Banner, UiSprites.RoundedPanel).RaycastTarget = false;
        popup.Container = panel;

        var title = Label("Title", panel.Transform, "BONUS BOSS!", 110, Color.White, 8);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(880, 150), new Vector2(0, -36), new Vector2(0.5f, 1f));
        title.Wrap = false;
        title.AutoShrink = true;
        // The rows are spaced by hand. Measured from the panel's bottom, the hint takes 36 to 106,
        // the limit 110 to 200, this name 235 to 345 and the title 374 to 524, so a taller row
        // needs its neighbours moved.
        var name = Label("BossName", panel.Transform, "", 76, UiPalette.Cream, 6);
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(860, 110), new Vector2(0, 10), new Vector2(0.5f, 0.5f));
        name.Wrap = false;
        name.AutoShrink = true;
        var limit = Label("TimeLimit", panel.Transform, "", 54, Color.White, 5);
        limit.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(860, 90), new Vector2(0, 110), new Vector2(0.5f, 0f));
        limit.Wrap = false;
        limit.AutoShrink = true;
        var hint = Label("Hint", panel.Transform, "Every hit pays gold!", 42, UiPalette.Ink);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(860, 70), new Vector2(0, 36), new Vector2(0.5f, 0f));
        hint.Wrap = false;

        var warning = root.GameObject.AddComponent<BonusBossWarning>();
        warning.bossName = name;
        warning.timeLimit = limit;
        return root.GameObject;
    }
}
