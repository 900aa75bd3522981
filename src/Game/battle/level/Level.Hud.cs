using Engine;
using Engine.UI;

namespace Kolmaris;

public partial class Level
{
    public GameObjectTemplate? hudTemplate;
    protected ILevelHud? hud;

    public ILevelHud? Hud => hud;

    /// <summary>The canvas the bars are placed on: the HUD's, else the first one in the scene.</summary>
    Canvas? HudCanvas => hud?.Canvas ?? GameObject.FindFirstOfType<Canvas>();

    void CreateHud()
    {
        if (game == null || hudTemplate == null) return;
        var parent = game.GetHUDParent();
        var made = GameObject.Instantiate(hudTemplate, parent);
        var levelHud = made.GetComponent<ILevelHud>();
        if (levelHud != null) InitHUD(levelHud);
    }

    /// <summary>Keeps the HUD and lets it set itself up from the level.</summary>
    public virtual void InitHUD(ILevelHud levelHud)
    {
        hud = levelHud;
        levelHud.Bind(this, game);
    }

    void ClearLevelHud()
    {
        if (hud == null) return;
        game?.ClearHUD();
        hud = null;
    }

    public HPBar? RequestHPBar(bool isEnemy) => hud?.GetHPBar(isEnemy);
    public BossHPBar? RequestBossHPBar(string bossName) => hud?.GetBossHPBar(bossName);

    public void ReturnHPPool(bool isEnemy, HPBar bar)
    {
        if (hud == null) return;
        hud.ReturnHPPool(isEnemy, bar);
    }

    public void ShowGoldLabel(MergeHero hero, int value) => hud?.ShowGoldBar(hero, value);
    public void MoveGoldLabels(MergeHero hero) => hud?.MoveGoldBars(hero);
}
