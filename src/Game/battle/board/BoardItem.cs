using Engine;

namespace Kolmaris;

/// <summary>One tile of a board: lights up as a merge target and rises above the tutorial's dimming.</summary>
public class BoardItem : LevelItem
{
    public GameObject? tile;
    public ParticleEmitter? highLightFX;
    bool isHighlight;
    bool isTutorialHighlight;

    public bool IsHighLight => isHighlight;
    public bool IsTutorialHighLight => isTutorialHighlight;

    public void SetActiveBoard(bool on)
    {
        if (isHighlight == on) return;
        isHighlight = on;
        SetHighlightEffect(on);
    }

    public void SetHighLightTutorial(bool on)
    {
        isTutorialHighlight = on;
        if (tile != null) tile.Layer = on ? "HighLight" : "Default";
    }

    void SetHighlightEffect(bool on)
    {
        if (highLightFX == null) return;
        if (on) highLightFX.Play(true);
        else highLightFX.Stop(true, false);
    }

    /// <summary>The second tile material of the checkerboard.</summary>
    public void SetTileMaterial(Material material)
    {
        var r = tile?.GetComponent<MeshRenderer>() ?? GetComponent<MeshRenderer>();
        if (r != null) r.Material = material;
    }
}
