using Engine;

namespace Kolmaris;

public partial class HPBar
{
    /// <summary>The group's background and icon as they were last loaded (what the bar's images show).</summary>
    public Sprite? Background { get; private set; }
    public Sprite? UnitIcon { get; private set; }

    /// <summary>Where the group pictures come from; the scene sets it to the asset manager's sprites.</summary>
    public static Func<string, Task<Sprite?>>? SpriteSource;

    static HPBar() => EngineRuntime.OnReset(() => SpriteSource = null);

    private partial async Task LoadGroupPictures(string groupID, int request)
    {
        var source = SpriteSource;
        if (source == null || levelBG == null) return;
        levelBG.GameObject.SetActive(false);
        var bg = await source(groupID + "_bg");
        if (!IsCurrentGroupRequest(request)) return;
        var icon = await source(groupID);
        if (!IsCurrentGroupRequest(request)) return;
        if (bg != null)
        {
            Background = bg;
            levelBG.Sprite = bg;
        }
        if (icon != null)
        {
            UnitIcon = icon;
            if (unitIcon != null) unitIcon.Sprite = icon;
        }
        // a bar already showing its fight part keeps the background hidden
        if (!IsBarShown) levelBG.GameObject.SetActive(true);
    }
}
