using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// Everything the battle level asks of its HUD: the heroes' bars and gold labels, the buttons and the storage panel,
/// and the tutorial's and the hints' hands.
/// </summary>
public interface ILevelHud
{
    /// <summary>Called once the HUD is made, so it can take its level and the game driver.</summary>
    void Bind(Level battleLevel, Game? driver);

    Canvas? Canvas { get; }
    HPBar? GetHPBar(bool isEnemy);
    BossHPBar? GetBossHPBar(string bossName);
    void ReturnHPPool(bool isEnemy, HPBar bar);
    void ShowGoldBar(MergeHero hero, int value);
    void MoveGoldBars(MergeHero hero);

    void ShowButtonsGroup(bool active);
    void ShowFightBtn();
    void HideFightBtn();
    void SetActiveSpeedUpGroup(bool active);
    void ShowBoosterByBoosterData(string text);

    void CheckEnableStorage();
    bool IsShowingInventory();
    bool IsHoverInventoryButton();
    void SetActiveInventory(bool active);
    void RefreshInventory(float scrollTarget);
    void TriggerAddStorageFX();
    void StopAuraFX(bool force);

    void ShowHand(string name);
    void HideHands();
    void ForceHideAllHands();
    void DisableSortLayerTutorial();
    bool IsDragHandShow();
    void SetHandTapVisible(bool visible);
    void SetHandDragVisible(bool visible);
    void SetupDragHand(Vector2 from, Vector2 to);
    void TriggerHandTapAt(Vector2 position);
    Vector2 WorldUIToCanvas(Vector3 screen);
    Task<(bool Found, Vector3 Position)> GetEnoughPurchaseStatus(float timeoutSeconds, CancellationToken token);
    Task<Vector3?> GetFightHandPosition(float timeoutSeconds, CancellationToken token);
    Task<Vector3?> GetInventoryButtonPosition(float timeoutSeconds, CancellationToken token);
}
