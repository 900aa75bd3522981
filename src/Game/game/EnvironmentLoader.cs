using Engine;

namespace Kolmaris;

/// <summary>Loads the level's environment, recolours the level's materials with it and builds its scenery.</summary>
public class EnvironmentLoader : Component
{
    public List<Material> materials = new();
    protected EnvironmentData? data;
    bool isDataLoaded;
    GameObject? scenery;

    public bool IsDataLoaded => isDataLoaded;
    public EnvironmentData? Data => data;
    public GameObject? Scenery => scenery;

    /// <summary>Starts loading; the level polls <see cref="IsDataLoaded"/>, which turns true even when nothing loads.</summary>
    public void InitEnvironment(int index) => Load(index).Forget("EnvironmentLoader-InitEnvironment");

    async Task Load(int index)
    {
        try
        {
            data = await GetEnvironmentData(index);
            data?.InitMaterials(materials);
        }
        finally
        {
            isDataLoaded = true;
        }
    }

    protected virtual Task<EnvironmentData?> GetEnvironmentData(int index)
        => EnvManager.Instance?.GetEnvironmentData(index) ?? Task.FromResult<EnvironmentData?>(null);

    public void Instantiate()
    {
        if (data?.Template == null) return;
        scenery = GameObject.Instantiate(data.Template, Transform);
        var cam = Camera.Main;
        if (cam != null)
        {
            cam.SkyTopColor = data.SkyTop;
            cam.BackgroundColor = data.SkyHorizon;
        }
    }

    public void SetSceneryActive(bool active) => scenery?.SetActive(active);
}
