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

    /// <summary>
    /// Puts the level badge over the boss; the position is on the HUD canvas, measured from its centre. A tall boss
    /// at the back of the board reaches up to the bar: the badge then stands just under the name, never on it.
    /// </summary>
    public void PlaceLevelBadge(Vector2 canvasPosition)
    {
        var badge = levelGroup?.GetComponent<RectTransform>();
        var canvas = badge?.Canvas;
        if (badge == null || canvas == null) return;
        var screen = canvas.CanvasToScreen(canvasPosition + canvas.CanvasSize / 2);
        if (nameText != null)
        {
            var name = nameText.RectTransform.GetScreenRect();
            var size = badge.GetScreenRect().Size;
            float top = screen.Y - size.Y / 2;
            bool across = screen.X + size.X / 2 > name.X && screen.X - size.X / 2 < name.XMax;
            if (across && top < name.YMax && screen.Y + size.Y / 2 > name.Y) screen.Y = name.YMax + size.Y / 2;
        }
        badge.AnchoredPosition = badge.ScreenToAnchoredPosition(screen);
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
