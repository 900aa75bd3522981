using System.Numerics;
using Engine;
using Engine.UI;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>The bars over the heroes (a level badge while merging, the hit points in a fight) and the gold label.</summary>
public static class HudBars
{
    public static readonly Color PlayerFill = Color.FromHex("#4FD14A");
    public static readonly Color EnemyFill = Color.FromHex("#F0513C");

    public static GameObjectTemplate PlayerBar { get; } = new("HUD/PlayerBar", () => Bar("PlayerHP", PlayerFill, UiPalette.Blue));
    public static GameObjectTemplate EnemyBar { get; } = new("HUD/EnemyBar", () => Bar("EnemyHP", EnemyFill, UiPalette.Red));
    public static GameObjectTemplate BossBar { get; } = new("HUD/BossBar", BuildBoss);
    public static GameObjectTemplate GoldLabel { get; } = new("HUD/GoldLabel", BuildGold);

    static GameObject Bar(string name, Color fill, Color badge)
    {
        var rt = Root(name);
        rt.SizeDelta = new Vector2(120, 60);
        var bar = rt.GameObject.AddComponent<HPBar>();
        Wire(bar, rt, fill, badge, new Vector2(112, 22));
        return rt.GameObject;
    }

    static readonly Color BarFrame = new(0.12f, 0.07f, 0.04f, 0.92f);

    static void Wire(HPBar bar, RectTransform rt, Color fill, Color badge, Vector2 barSize, bool crowned = false)
    {
        // an upright strip with square-cut ends: the fill is cut straight at the hit points left, and a pale band
        // along its top reads as a gauge held up to the camera rather than a plate lying on the board
        var fightPart = Rect("Bar", rt.Transform, new Vector2(0.5f, 0.5f), barSize);
        var back = Fill(Rect("Back", fightPart.Transform).Stretch(-4, -4, -4, -4), BarFrame);
        back.CornerRadius = 6;
        back.RaycastTarget = false;
        var hp = Fill(Rect("Fill", fightPart.Transform).Stretch(), fill);
        hp.Type = ImageType.Filled;
        hp.FillMethod = FillMethod.Horizontal;
        hp.RaycastTarget = false;
        Fill(Rect("Shine", fightPart.Transform, new Vector2(0.5f, 1f), new Vector2(barSize.X, barSize.Y * 0.3f), Vector2.Zero, new Vector2(0.5f, 1f)),
            new Color(1f, 1f, 1f, 0.28f)).RaycastTarget = false;
        bar.hpBar = hp;
        bar.barObject = fightPart.GameObject;

        var levelPart = Rect("LevelGroup", rt.Transform, new Vector2(0.5f, 0.5f), crowned ? new Vector2(84, 84) : new Vector2(58, 58));
        bar.levelBG = Fill(levelPart, crowned ? UiPalette.Gold : badge, UiSprites.Circle);
        bar.levelBG.RaycastTarget = false;
        bar.levelGroup = levelPart.GameObject;
        if (crowned)
        {
            // a boss is no step of a chain: its badge is a crown on a gold-rimmed disc instead of a number
            var disc = Fill(Rect("Disc", levelPart.Transform).Stretch(6, 6, 6, 6), badge, UiSprites.Circle);
            disc.RaycastTarget = false;
            Fill(Rect("Crown", disc.RectTransform.Transform).Stretch(10, 12, 10, 8), Color.White, HudSprites.Crown).RaycastTarget = false;
        }
        else
        {
            var text = Label("Level", levelPart.Transform, "1", 38, Color.White, 4);
            text.RectTransform.Stretch();
            text.Wrap = false;
            bar.level = text;
        }

        // the hero's kind, a sword or a bow on a white disc, tucked against the badge's upper right
        var unit = Rect("UnitGroup", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(46, 16));
        Fill(unit, Color.White, UiSprites.Circle).RaycastTarget = false;
        var icon = Fill(Rect("Icon", unit.Transform).Stretch(5, 5, 5, 5), Color.White);
        icon.RaycastTarget = false;
        bar.unitIcon = icon;
        bar.unitGroup = unit.GameObject;
        unit.GameObject.SetActive(false);
    }

    static GameObject BuildBoss()
    {
        var rt = Root("BossHP");
        rt.SizeDelta = new Vector2(760, 120);
        var bar = rt.GameObject.AddComponent<BossHPBar>();
        Wire(bar, rt, Color.FromHex("#B43CF0"), UiPalette.Red, new Vector2(700, 40), crowned: true);
        var fightPart = bar.barObject!.GetComponent<RectTransform>()!;
        fightPart.AnchoredPosition = new Vector2(0, -16);
        var name = Label("Name", rt.Transform, "", 46, Color.White, 5);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700, 56), Vector2.Zero, new Vector2(0.5f, 1f));
        bar.nameText = name;
        // the skill's charge is a strip inside the bar's frame, seen only in the fight: shown, it lengthens the frame
        // downward (laid first, under the bar's own frame), so it never reads as a stray line under the bar
        var skill = Rect("Skill", fightPart.Transform, new Vector2(0.5f, 0.5f), new Vector2(708, 68), new Vector2(0, -10));
        skill.Transform.SetAsFirstSibling();
        Fill(Rect("Back", skill.Transform).Stretch(), new Color(0.12f, 0.07f, 0.04f, 0.9f), UiSprites.Button).RaycastTarget = false;
        var skillFill = Fill(Rect("Fill", skill.Transform, new Vector2(0.5f, 0f), new Vector2(700, 12), new Vector2(0, 4), new Vector2(0.5f, 0f)), UiPalette.Gold, UiSprites.Button);
        skillFill.Type = ImageType.Filled;
        skillFill.FillAmount = 0;
        skillFill.RaycastTarget = false;
        bar.skillBar = skillFill;
        bar.skillGroup = skill.GameObject;
        skill.GameObject.SetActive(false);
        return rt.GameObject;
    }

    static GameObject BuildGold()
    {
        var rt = Root("GoldLabel");
        rt.SizeDelta = new Vector2(200, 56);
        var label = rt.GameObject.AddComponent<GoldBar>();
        // as tall as the text: labels stacked over a hero keep this much apart
        var anim = Rect("Anim", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 56));
        var text = Label("Text", anim.Transform, "0<sprite=0>", 44, UiPalette.Gold, 5);
        text.RectTransform.Stretch();
        text.Wrap = false;
        label.goldText = text;
        label.anim = anim;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
