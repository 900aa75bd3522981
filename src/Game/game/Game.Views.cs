using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.Views;

public sealed partial class Game
{
    IResultView? resultView;

    public IResultView? ResultView => resultView;

    public void OnResultGameViewLoaded(IResultView view) => resultView = view;

    static View? GetView(string name) => ViewManager.Get(CATEGORY, name);

    /// <summary>Up before the scene changes; a view already coming or up is not waited for again.</summary>
    static async Task ShowTransition()
    {
        var v = GetView(VIEW_OVERLAY);
        if (v == null)
        {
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
        var v = GetView(VIEW_OVERLAY);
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
        var v = GetView(VIEW_MAIN);
        if (v == null)
        {
            Log.Error("Game-ShowGameView: there is no view \"" + VIEW_MAIN + "\"");
            return;
        }
        ViewHelper.ShowGeneralGUI(VIEW_MAIN, false, new object[] { this, level! });
        while (!gameView.IsAlive() && v.IsAlive() && v.IsShown) await GameTask.EndOfFrame();
    }

    void HideGameView(bool instant)
    {
        if (gameView == null) return;
        gameView.OnHideView();
        ViewHelper.HideGeneralGUI(VIEW_MAIN, instant, true);
        gameView = null;
    }

    void HideResultView()
    {
        if (resultView == null) return;
        resultView.OnHideView();
        ViewHelper.HideGeneralGUI(VIEW_RESULT, false, true);
        resultView = null;
    }

    /// <summary>The result view: shown, then set up once its content reports in.</summary>
    public async Task ShowResultView()
    {
        var v = GetView(VIEW_RESULT);
        // a build without the result screen still ends its levels; the next load hides nothing
        if (v == null || !AssetRegistry.Contains(VIEW_RESULT))
        {
            Log.Warning("Game-ShowResultView: there is no view \"" + VIEW_RESULT + "\"");
            return;
        }
        ViewHelper.ShowGeneralGUI(VIEW_RESULT, false, new object[] { this, level! });
        while (resultView == null && v.IsAlive() && v.IsShown) await GameTask.EndOfFrame();
        if (resultView == null) return;
        resultView.SetStatus(isWin);
        CheckTryBonusStatus();
        resultView.InitWheelAndReward();
        resultView.CalNumLevelNeedPlayToShowMiniGameRecommentPopup();
        var gm = GameMaster.Instance;
        if (gm != null && gm.IsSavedError)
        {
            ShowInfo("Disk is Full", "Cannot save your progress. Please cleanup your device storage and try again.");
            gm.ResetSaveError();
        }
        gm?.ShowBestConversionInterstitial(null);
    }

    public void CheckTryBonusStatus()
    {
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
