using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>The level boss's fixed bar: its name and the charge of its skill.</summary>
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
