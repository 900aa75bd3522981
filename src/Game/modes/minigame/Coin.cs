/*
 * Shows a coin as either gold or gem, lets it pass through the solid colliders of the hero and
 * enemies, and destroys water that touches it. Start relies on the hero and enemies having
 * registered with the level in their Awake.
 */
using Corvane.GameFramework;
using Engine;

namespace MiniGameDrovanes;

/// <summary>A coin of the layout, gold or a coloured gem; it soaks up the water drops it touches.</summary>
public sealed class Coin : Component, IContactHandler
{
    public GameObject? gold;
    public GameObject? diamond;
    public List<Color> listColorDiamonds = new();

    protected override void Start()
    {
        if (gold != null && diamond != null)
        {
            bool isGold = CommonUtils.FlipTheCoin();
            gold.SetActive(isGold);
            diamond.SetActive(!isGold);
            if (listColorDiamonds.Count > 0 && diamond.GetComponentInChildren<MeshRenderer>() is { } look)
                look.Material.Color = listColorDiamonds[GameRandom.Range(0, listColorDiamonds.Count)];
        }
        var own = GetComponent<Collider>();
        var level = MiniGameLevel.Instance;
        if (own == null || level == null) return;
        // Sensor colliders are not ignored, so the hero's trigger can still report this coin to
        // Hero.OnCoin.
        DropIgnores.IgnoreSolid(own, level.GetHero());
        foreach (var enemy in level.GetListEnemys())
        {
            if (enemy.GetComponent<Collider>() == null) break;
            DropIgnores.IgnoreSolid(own, enemy);
        }
    }

    public void OnContactEnter(Collider other)
    {
        // LiquidSpawn names each drop after its LiquidType, hence the exact match.
        if (other.Name == "Water") GameObject.Destroy(other.GameObject);
    }
}
