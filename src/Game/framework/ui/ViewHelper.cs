/*
 * Finds views by category and name and drives them together with the UIBehaviorBase on the same
 * object, which loads and destroys their content. Showing starts the content load, hands over the
 * data and then shows the view; hiding goes through ViewManager and destroys the content only on
 * request. Both log an error when the view is not found. The loading view also involves
 * LoadingManager, whose progress starts after the show.
 */
using Engine;
using Engine.Views;

namespace Corvane.GameFramework.UI;

/// <summary>Shows and hides the game's views (category "General") and the darkening overlay.</summary>
public static class ViewHelper
{
    public static void ShowGeneralGUI(string viewName, bool isInstant, object[]? data)
        => ShowSingleGUI(UINameConstants.UI_View_Base_Category, viewName, isInstant, data);

    public static void ShowSingleGUI(string category, string viewName, bool isInstant) => ShowSingleGUI(category, viewName, isInstant, null);

    /// <summary>
    /// Null or empty data does not clear what an earlier show stored, because KeepData ignores it;
    /// the new content then receives the earlier data.
    /// </summary>
    public static void ShowSingleGUI(string category, string viewName, bool isInstant, object[]? data)
    {
        var view = GetView(category, viewName);
        if (view == null)
        {
            Log.Error("View name: " + viewName + " in Category: " + category + " is not available");
            return;
        }
        var behavior = view.GameObject.GetComponent<UIBehaviorBase>();
        if (behavior != null)
        {
            // Each call destroys the previous content and starts a new load, even when the view is
            // already up.
            behavior.SetGUIByTemplateKey(viewName);
            // stored after the load started: the load completes on a later frame, so the content gets this data
            behavior.KeepData(data);
        }
        else
        {
            Log.Error("Missing UIBehaviorBase Script at UIView: " + viewName);
        }
        // Reached without a UIBehaviorBase too: the view still appears, but no content is loaded
        // for it here.
        view.Show(isInstant);
    }

    public static void HideGeneralGUI(string viewName, bool isInstant, bool destroyContent)
        => HideSingleGUI(UINameConstants.UI_View_Base_Category, viewName, isInstant, destroyContent);

    public static void HideSingleGUI(string category, string viewName, bool isInstant, bool destroyContent)
    {
        // ViewManager gets false whatever the caller asked, because the loaded instance is held by
        // UIBehaviorBase, which destroys it in OnGUIHide below.
        ViewManager.Hide(category, viewName, isInstant, destroyContent: false);
        if (!destroyContent) return;
        var view = GetView(category, viewName);
        if (view == null)
        {
            Log.Error("View name: " + viewName + " in Category: " + category + " is not available");
            return;
        }
        var behavior = view.GameObject.GetComponent<UIBehaviorBase>();
        if (behavior == null) Log.Error("Missing UIBehaviorBase Script at UIView: " + viewName);
        else behavior.OnGUIHide();
    }

    public static void ShowDarkenOverlayGUI(bool isInstant)
    {
        var v = GetGeneralView(UINameConstants.UI_View_DarkenOverlay);
        // Acts only from the Hidden state, so a repeated call while the overlay is up does not
        // restart its show.
        if (v != null && v.State == ViewState.Hidden) v.Show(isInstant);
    }

    public static void HideDarkenOverlayGUI(bool isInstant)
    {
        var v = GetGeneralView(UINameConstants.UI_View_DarkenOverlay);
        if (v != null && v.State == ViewState.Visible) v.Hide(isInstant);
    }

    public static View? GetView(string category, string viewName) => ViewManager.Get(category, viewName);

    public static View? GetGeneralView(string viewName) => GetView(UINameConstants.UI_View_Base_Category, viewName);

    /// <summary>Shows the view "Loading", animated, and starts its progress bar.</summary>
    public static void ShowLoadingView()
    {
        ShowSingleGUI(UINameConstants.UI_View_Base_Category, UINameConstants.UI_View_Loading, false);
        var loading = LoadingManager.Instance;
        // Starting resets the bar and the permission to close, so callers use CloseUILoading after
        // this method, not before.
        if (loading != null) loading.StartLoading = true;
    }
}
