/*
 * Forwards HUD requests to the registered main view, and each forwarder does nothing (GetHUDParent
 * gives null) while none is registered, so callers need no check of their own.
 */
using Engine;

public sealed partial class Game
{
    MainGameView? gameView;

    public MainGameView? GameView => gameView;

    /// <summary>
    /// ShowGameView waits for this reference before the level bars are filled; HideGameView clears
    /// it again.
    /// </summary>
    public void OnMainGameViewLoaded(MainGameView view) => gameView = view;

    public Transform? GetHUDParent() => gameView?.HUDParent;
    public void ClearHUD() => gameView?.ClearHUD();
    /// <summary>
    /// Takes the zero-based row, already capped to the table's last row by LoadLevelScene.
    /// </summary>
    public void InitGameProgress(int rowIndex) => gameView?.LoadProgressBar(rowIndex);
    public void SetLevelText(string text) => gameView?.SetLevelText(text);
    public void ActiveLevelBar(bool on) => gameView?.SetActiveLevelBar(on);
    public void ActiveBonusGroup(bool on) => gameView?.SetActiveBonus(on);
    public void ActiveBtnCollection(bool on) => gameView?.SetActiveBtnCollection(on);
    public void CheckTemporarilyActiveBonus(bool on) => gameView?.CheckTemporarilyActiveBonus(on);
    public void ActiveBottomRightBtn(bool on) => gameView?.SetActiveBottomRight(on);
    public void ActiveSettingBtn() => gameView?.SetActiveSettingBtn();
    public void ShowPopupBossWarning(string bossName) => gameView?.ShowPopupBossWarning(bossName);
}
