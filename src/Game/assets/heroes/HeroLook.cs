using Engine;

namespace Kolmaris;

/// <summary>Colours a hero model by its side: the player's blue, the enemy's red.</summary>
public sealed class HeroLook : Component
{
    public static readonly Color PlayerMain = new(0.18f, 0.45f, 0.95f);
    public static readonly Color PlayerDark = new(0.10f, 0.22f, 0.55f);
    public static readonly Color EnemyMain = new(0.92f, 0.2f, 0.18f);
    public static readonly Color EnemyDark = new(0.5f, 0.08f, 0.08f);

    public readonly List<Material> teamMain = new();
    public readonly List<Material> teamDark = new();
    public readonly List<Material> all = new();
    FactionSide side = FactionSide.OUR_SIDE;

    public FactionSide Side => side;

    public void SetSide(FactionSide s)
    {
        side = s;
        bool enemy = s == FactionSide.ENEMY_SIDE;
        foreach (var m in teamMain) m.Color = enemy ? EnemyMain : PlayerMain;
        foreach (var m in teamDark) m.Color = enemy ? EnemyDark : PlayerDark;
    }

    /// <summary>A red glow over the whole model (rage), or none.</summary>
    public void SetTint(Color emission)
    {
        foreach (var m in all) m.Emission = emission;
    }
}
