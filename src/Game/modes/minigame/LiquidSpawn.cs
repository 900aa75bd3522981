using System.Collections;
using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>Pours a pile of drops of one kind into a chamber of the layout, all within a third of a second.</summary>
public sealed class LiquidSpawn : Component
{
    public GameObjectTemplate? waterTemplate;
    public GameObjectTemplate? poisonTemplate;
    public GameObjectTemplate? lavaTemplate;
    public LiquidType liquidType;
    public int numLiquid = 40;

    public const float SPREAD = 3f;

    /// <summary>Half the side of the square the drops appear in.</summary>
    public float spread = SPREAD;

    protected override void Awake()
    {
        var template = GetTemplateByLiquidType();
        if (template == null) return;
        for (int i = 0; i < numLiquid; i++) StartRoutine(SpawnAfter(0.3f * i / numLiquid, template));
    }

    public LiquidType GetLiquidType() => liquidType;

    public GameObjectTemplate? GetTemplateByLiquidType() => liquidType switch
    {
        LiquidType.Lava => lavaTemplate,
        LiquidType.Poison => poisonTemplate,
        _ => waterTemplate,
    };

    IEnumerator SpawnAfter(float seconds, GameObjectTemplate template)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        var drop = GameObject.Instantiate(template, Transform);
        drop.Transform.LocalPosition = new Vector3(GameRandom.Range(-spread, spread), GameRandom.Range(-spread, spread), 0);
        drop.Name = liquidType.ToString();
        drop.SetActive(true);
    }
}
