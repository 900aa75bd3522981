using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>What the battle level asks of its HUD: the heroes' bars, the gold labels and the canvas they live on.</summary>
public interface ILevelHud
{
    Canvas? Canvas { get; }
    HPBar? GetHPBar(bool isEnemy);
    BossHPBar? GetBossHPBar(string bossName);
    void ReturnHPPool(bool isEnemy, HPBar bar);
    void ShowGoldBar(MergeHero hero, int value);
    void MoveGoldBars(MergeHero hero);
}
