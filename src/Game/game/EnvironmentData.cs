using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>One environment: the scenery template and the colour changes it makes to the level's materials.</summary>
public sealed class EnvironmentData
{
    public EnvironmentData(GameObjectTemplate? envTemplate)
    {
        this.envTemplate = envTemplate;
    }

    readonly GameObjectTemplate? envTemplate;

    public GameObjectTemplate? Template => envTemplate;

    /// <summary>The sky colours the level camera takes (top and horizon).</summary>
    public Color SkyTop { get; init; } = new(0.35f, 0.6f, 0.95f);
    public Color SkyHorizon { get; init; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Colour changes per level material, in the loader's material order.</summary>
    public MaterialInfo[] materialData { get; init; } = Array.Empty<MaterialInfo>();

    public void InitMaterials(IReadOnlyList<Material> materials)
    {
        for (int k = 0; k < materialData.Length && k < materials.Count; k++) materialData[k].UpdateColor(materials[k]);
    }
}
