/// <summary>What the driver asks of the result view once its content has loaded.</summary>
public interface IResultView
{
    void SetStatus(bool isWin);
    void SetRetryBonusReward(int multiplier);
    void ActiveFxX10();
    void InitWheelAndReward();
    void CalNumLevelNeedPlayToShowMiniGameRecommentPopup();
    void OnHideView();
}
