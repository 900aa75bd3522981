using Engine;
using Engine.Views;

namespace Corvane.GameFramework;

/// <summary>
/// The one-button information pop-up: a title, a text and an OK callback that runs once, after the pop-up has hidden.
/// Every pop-up shown keeps its own callback, so one that replaces another neither runs nor loses the other's.
/// </summary>
public sealed class PopUpManager : PersistentSingleton<PopUpManager>
{
    public string PopupName = UINameConstants.InfoPopup;

    Popup? m_popup;
    readonly Dictionary<string, Popup> cachedPopUps = new(StringComparer.Ordinal);
    readonly Dictionary<Popup, Action?> okCallbacks = new();

    /// <summary>True while a live pop-up is held.</summary>
    public bool IsShowing => m_popup.IsAlive() && m_popup!.IsShown;

    /// <summary>The pop-up shown last, or null.</summary>
    public Popup? Current => m_popup.IsAlive() ? m_popup : null;

    public void ShowPopup(string title, string message, Action? onOk, string smallTitle = "")
    {
        Kolmaris.UiLayouts.Install();
        var popup = Popups.Create(PopupName);
        if (popup == null)
        {
            // a flow waiting on the OK must not stay stuck because the pop-up could not be made
            Log.Error("PopUpManager-ShowPopup: the pop-up " + PopupName + " could not be created; running its OK at once");
            RunOk(onOk);
            return;
        }
        m_popup = popup;
        if (cachedPopUps.TryGetValue(PopupName, out var old))
        {
            cachedPopUps.Remove(PopupName);
            if (old.IsAlive() && old != popup) old.Hide();
        }
        cachedPopUps[PopupName] = popup;
        okCallbacks[popup] = onOk;
        popup.SetHideFlags(false, false, false, false);
        popup.SetButtonCallbacks(() => Close(popup));
        popup.AddHideEndHandler(() => OnHideEnd(popup));
        popup.SetLabelTexts(title, message, smallTitle);
        Popups.ShowNow(popup, instant: false);
    }

    /// <summary>Hides the current pop-up (animated) and forgets it in the cache; the reference stays.</summary>
    public void ClosePopup()
    {
        if (m_popup.IsAlive()) Close(m_popup!);
    }

    void Close(Popup popup)
    {
        if (popup.IsAlive() && popup.IsShown) popup.Hide();
        if (cachedPopUps.TryGetValue(PopupName, out var cached) && cached == popup) cachedPopUps.Remove(PopupName);
    }

    void OnHideEnd(Popup popup)
    {
        if (!okCallbacks.Remove(popup, out var ok)) return;
        RunOk(ok);
    }

    static void RunOk(Action? ok)
    {
        if (ok == null) return;
        try { ok(); }
        catch (Exception e) { Log.Exception(e, "PopUpManager-OnHideEnd"); }
    }
}
