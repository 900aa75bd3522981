namespace Kolmaris;

/// <summary>What a tutorial command may do to the level it runs in; the battle level is the one that plays scripts.</summary>
public interface ITutorialLevel
{
    /// <summary>Named actions of the player ("tap_button_buy", "drag_end").</summary>
    event Action<string>? ActionRaised;

    /// <summary>Cancelled when the level's scene goes, so a pending wait dies with it.</summary>
    CancellationToken TutorialToken { get; }

    void ShowHand(string handName);
    void ClearHands();
    void ShowFightBtn();
    void ShowButtonBuyAndHideFightBtn(bool isShow, string boosterData);
    void LockDrag(bool isLockDrag, int unlockDragRow, int unlockDragCol);
    void HighLightHeroTutorial(bool isActive, int row, int col);
    void HighLightBoardTutorial(bool isActive, int row, int col);
}
