using Engine;

namespace Corvane.GameFramework;

/// <summary>The colour changes one environment makes to one of the level's materials.</summary>
public sealed class MaterialInfo
{
    public ColorInfo[] valueChanges = Array.Empty<ColorInfo>();

    /// <summary>Sets each listed colour property in order, so a later entry for the same property wins.</summary>
    public void UpdateColor(Material? material)
    {
        if (material == null) return;
        foreach (var change in valueChanges) material.SetColor(change.param, change.value);
    }
}
