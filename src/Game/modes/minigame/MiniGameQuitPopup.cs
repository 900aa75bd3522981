using Engine;
using Engine.Views;

namespace MiniGameDrovanes;

/// <summary>The question behind the back button: leaving a level still in play costs its key.</summary>
public sealed class MiniGameQuitPopup : Component
{
    public Popup? uiPopup;

    bool answered;

    public void OnYesBtnPressed()
    {
        if (answered) return;
        answered = true;
        var p = GameMaster.Instance?.GetUserProfile();
        // a win already paid its key and a loss costs none: one level, at most one key
        if (p != null && MiniGameLevel.Instance?.HasEnded != true)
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
