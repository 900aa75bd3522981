using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The level boss's fixed bar: its name and the charge of its skill. The bar stays at the top of the screen, but
/// its merge-level badge stands over the boss like every other hero's.
/// </summary>
public class BossHPBar : HPBar
{
    public GameObject? skillGroup;
    public Text? nameText;
    public Image? skillBar;
    string bossName = "";
    float skillProgress;

    public string BossName => bossName;
    public float SkillProgress => skillProgress;

    public void SetName(string name)
    {
        bossName = name;
        ApplyName();
    }

    /// <summary>The other heroes' bars, whose badges the boss's badge keeps clear of.</summary>
    public Transform? neighbourBars;
    Vector2 badgeAnchor;
    bool hasBadgeAnchor;

    /// <summary>
    /// Puts the level badge over the boss; the position is on the HUD canvas, measured from its centre. A tall boss
    /// at the back of the board reaches up to the bar: the badge then stands just under the name, never on it. A tall
    /// boss at the front reaches the badges of the heroes behind it: the badge then comes down onto the boss.
    /// </summary>
    public void PlaceLevelBadge(Vector2 canvasPosition)
    {
        badgeAnchor = canvasPosition;
        hasBadgeAnchor = true;
        ApplyBadgePosition();
    }

    // the other heroes are set up and moved after the boss: the badge is kept clear of theirs as they settle
    protected override void LateUpdate()
    {
        if (hasBadgeAnchor && levelGroup != null && levelGroup.ActiveInHierarchy) ApplyBadgePosition();
    }

    void ApplyBadgePosition()
    {
        var canvasPosition = badgeAnchor;
        var badge = levelGroup?.GetComponent<RectTransform>();
        var canvas = badge?.Canvas;
        if (badge == null || canvas == null) return;
        var screen = canvas.CanvasToScreen(canvasPosition + canvas.CanvasSize / 2);
        var size = badge.GetScreenRect().Size;
        if (nameText != null) screen = Below(nameText.RectTransform.GetScreenRect(), screen, size, 0f);
        if (neighbourBars != null)
        {
            float gap = size.Y * 0.3f;
            // indexed: this runs every frame, and a foreach over the read-only list would box its enumerator
            var children = neighbourBars.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var other = children[i].GameObject.GetComponent<HPBar>();
                var otherBadge = other?.levelGroup;
                if (otherBadge == null || !otherBadge.ActiveInHierarchy) continue;
                screen = Below(otherBadge.GetComponent<RectTransform>()!.GetScreenRect(), screen, size, gap);
            }
        }
        badge.AnchoredPosition = badge.ScreenToAnchoredPosition(screen);
    }

    /// <summary>The centre moved straight down to stand under the rectangle when a box of this size round it would touch it.</summary>
    static Vector2 Below(RectF other, Vector2 centre, Vector2 size, float gap)
    {
        bool across = centre.X + size.X / 2 > other.X - gap && centre.X - size.X / 2 < other.XMax + gap;
        bool touches = centre.Y - size.Y / 2 < other.YMax + gap && centre.Y + size.Y / 2 > other.Y - gap;
        return across && touches ? centre with { Y = other.YMax + gap + size.Y / 2 } : centre;
    }

    public void SetActiveSkill(bool active)
    {
        if (skillGroup != null && skillGroup.ActiveSelf != active) skillGroup.SetActive(active);
    }

    public void SetSkillProgress(float value)
    {
        skillProgress = value > 1f ? 1f : value <= 0f ? 0f : value;
        ApplySkillProgress();
    }

    void ApplyName()
    {
        if (nameText != null) nameText.Value = bossName;
    }

    void ApplySkillProgress()
    {
        if (skillBar != null) skillBar.FillAmount = skillProgress;
    }
}
