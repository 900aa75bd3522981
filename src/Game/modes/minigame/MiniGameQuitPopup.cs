using Engine;
using Engine.Views;

namespace MiniGameDrovanes;

/// <summary>The question behind the back button: leaving costs the level's key.</summary>
public sealed class MiniGameQuitPopup : Component
{
    public Popup? uiPopup;

    bool answered;

    public void OnYesBtnPressed()
    {
        if (answered) return;
        answered = true;
        var p = GameMaster.Instance?.GetUserProfile();
        if (p != null)
        {
            p.KeyMiniGame -= 1;
            GameMaster.Instance?.SaveUserProfile();
        }
        MiniGameLevel.Instance?.BackToMainGame();
        Hide();
    }

    public void OnNoBtnPressed()
    {
        if (answered) return;
        answered = true;
        MiniGameLevel.Instance?.ActionWhenCloseQuitPopup();
        Hide();
    }

    void Hide()
    {
        if (uiPopup.IsAlive() && uiPopup!.IsShown) uiPopup.Hide();
    }
}
