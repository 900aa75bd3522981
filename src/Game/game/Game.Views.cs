/*
 * Shows and hides the overlay, the main view and the result view around scene loads and level
 * ends. Showing a view only requests it: its content reports in later through an
 * OnResultGameViewLoaded-style call, and the show methods poll once a frame until that reference
 * is set. The hide methods clear the reference, which is what makes the next show wait for fresh
 * content. Each step logs or returns when its view does not exist.
 */
using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.Views;

public sealed partial class Game
{
    IResultView? resultView;

    public IResultView? ResultView => resultView;

    public void OnResultGameViewLoaded(IResultView view) => resultView = view;

    static View? GetView(string name) => ViewManager.Get(UINameConstants.UI_View_Base_Category, name);

    /// <summary>Up before the scene changes; a view already coming or up is not waited for again.</summary>
    static async Task ShowTransition()
    {
        GameMaster.Instance?.ClearConfetti();
        var v = GetView(UINameConstants.UI_View_DarkenOverlay);
        if (v == null)
        {
            // Without an overlay view there is no state to poll, so a fixed 150 ms wait takes the
            // place of the animation.
            ViewHelper.ShowDarkenOverlayGUI(false);
            await GameTask.Delay(150);
            return;
        }
        if (v.State is ViewState.Showing or ViewState.Visible) return;
        v.Show();
        while (v.IsAlive() && v.State == ViewState.Showing) await GameTask.EndOfFrame();
    }

    static async Task HideTransition()
    {
        var v = GetView(UINameConstants.UI_View_DarkenOverlay);
        if (v == null)
        {
            ViewHelper.HideDarkenOverlayGUI(false);
            await GameTask.Delay(150);
            return;
        }
        v.Hide();
        while (v.IsAlive() && v.State == ViewState.Hiding) await GameTask.EndOfFrame();
    }

    async Task ShowGameView()
    {
        var v = GetView(UINameConstants.UI_View_MainGame);
        if (v == null)
        {
            Log.Error("Game-ShowGameView: there is no view \"" + UINameConstants.UI_View_MainGame + "\"");
            return;
        }
        // The wait ends when the view reports in, or when it dies or is no longer shown, so a view
        // that closes early cannot hang the load.
        ViewHelper.ShowGeneralGUI(UINameConstants.UI_View_MainGame, false, new object[] { this, level! });
        while (!gameView.IsAlive() && v.IsAlive() && v.IsShown) await GameTask.EndOfFrame();
    }

    void HideGameView(bool instant)
    {
        if (gameView == null) return;
        // The view is told first, while the reference still points at it; after the null below,
        // HUD calls from Game do nothing.
        gameView.OnHideView();
        ViewHelper.HideGeneralGUI(UINameConstants.UI_View_MainGame, instant, true);
        gameView = null;
    }

    void HideResultView()
    {
        if (resultView == null) return;
        resultView.OnHideView();
        ViewHelper.HideGeneralGUI(UINameConstants.UI_View_Result, false, true);
        resultView = null;
    }

    /// <summary>The result view: shown, then set up once its content reports in.</summary>
    public async Task ShowResultView()
    {
        var v = GetView(UINameConstants.UI_View_Result);
        // a build without the result screen still ends its levels; the next load hides nothing
        if (v == null || !AssetRegistry.Contains(UINameConstants.UI_View_Result))
        {
            Log.Warning("Game-ShowResultView: there is no view \"" + UINameConstants.UI_View_Result + "\"");
            return;
        }
        ViewHelper.ShowGeneralGUI(UINameConstants.UI_View_Result, false, new object[] { this, level! });
        while (resultView == null && v.IsAlive() && v.IsShown) await GameTask.EndOfFrame();
        // The loop also ends when the view was closed before its content reported in; nothing is
        // left to set up then.
        if (resultView == null) return;
        resultView.SetStatus(isWin);
        CheckTryBonusStatus();
        resultView.InitWheelAndReward();
        resultView.CalNumLevelNeedPlayToShowMiniGameRecommentPopup();
        var gm = GameMaster.Instance;
        if (gm != null && gm.IsSavedError)
        {
            ShowInfo("Disk is Full", "Cannot save your progress. Please cleanup your device storage and try again.");
            // Clearing the error after the pop-up keeps the same failed save from being reported
            // after the next level too.
            gm.ResetSaveError();
        }
        gm?.ShowBestConversionInterstitial(null);
    }

    public void CheckTryBonusStatus()
    {
        // Public, so it may be called with no result view up; a win or a multiplier of 1 or less
        // also ends here.
        if (resultView == null || !IsRetryBonusOffered()) return;
        resultView.SetRetryBonusReward(xRewardBonus);
        resultView.ActiveFxX10();
    }

    static void ShowInfo(string title, string text)
    {
        Log.Warning("Game: " + title + ": " + text);
        PopUpManager.Instance?.ShowPopup(title, text, null);
    }
}
