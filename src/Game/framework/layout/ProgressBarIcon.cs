/*
 * Draws the boss interval as a row of icons, one per level. LoadProgressBar takes each icon from
 * GetFreeIcon, which reuses a live one or makes it from the template, sets its look and light,
 * then hides icons left over from a longer row.
 */
using Engine;

namespace Corvane.GameFramework;

/// <summary>The progress bar as a row of step icons, the last one a boss from level 5 on.</summary>
public sealed class ProgressBarIcon : ProgressBar
{
    public Transform? contentTransf;
    public GameObjectTemplate? iconTemplate;
    public readonly List<PGBIcon> iconList = new();

    public override void LoadProgressBar(int currentLevel)
    {
        int n = numLevelMeetBoss;
        if (n <= 0) return;
        // With n = 5, level 7 gives 2 and lights icons 0 to 2, while level 5 wraps to 0 and lights
        // only the first.
        levelOnBar = currentLevel % n;
        for (int id = 0; id < n; id++)
        {
            var icon = GetFreeIcon(id);
            if (icon == null) continue;
            icon.GameObject.SetActive(true);
            // Needed before SetOnOff, which toggles and would darken a reused icon that is still
            // lit.
            icon.ResetIcon();
            icon.ActivateIconBoss(id == n - 1 && currentLevel > 4);
            if (id <= levelOnBar) icon.SetOnOff();
        }
        for (int i = n; i < iconList.Count; i++)
            if (iconList[i].IsAlive() && iconList[i].GameObject.ActiveSelf) iconList[i].GameObject.SetActive(false);
    }

    PGBIcon? GetFreeIcon(int id)
    {
        if (id < iconList.Count && iconList[id].IsAlive()) return iconList[id];
        if (iconTemplate == null) return null;
        var made = GameObject.Instantiate(iconTemplate, contentTransf ?? Transform).GetComponent<PGBIcon>();
        if (made == null) return null;
        if (id < iconList.Count) iconList[id] = made;
        else iconList.Add(made);
        return made;
    }
}
