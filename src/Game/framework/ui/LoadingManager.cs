/*
 * Runs a timed progress bar that ends only when two conditions meet: the bar is nearly full and
 * CloseUILoading has been called. Setting StartLoading to true resets the run, Update advances it
 * each frame, and the closing frame raises the end event and hides the view. The callback is
 * separate: it waits until OnViewFinishAnimation is called.
 */
using Corvane.GameFramework.UI;
using Engine;
using Engine.UI;

namespace Corvane.GameFramework;

/// <summary>
/// The progress bar of the loading view: it fills over <see cref="totalLoadDuration"/> and, once allowed to close and
/// nearly full, hides the view "Loading".
/// </summary>
public sealed class LoadingManager : NonPersistentSingleton<LoadingManager>
{
    public float totalLoadDuration = 2f;

    Image? indicator;
    float _currentProgress;
    float _currentPercent;
    bool _canCloseLoadingUI;
    bool _startLoading;
    Action? OnLoadingFinish;

    public UiEvent OnStartLoadingEvent { get; } = new();
    public UiEvent OnEndLoadingEvent { get; } = new();

    public float CurrentPercent => _currentPercent;

    public bool StartLoading
    {
        get => _startLoading;
        set
        {
            _startLoading = value;
            if (!value) return;
            // Permission left from an earlier run is dropped here, so CloseUILoading has to come
            // after the start, or the bar fills and stays open.
            _canCloseLoadingUI = false;
            _currentProgress = 0;
            indicator ??= GameObject.GetComponent<Image>();
            if (indicator != null) indicator.FillAmount = 0;
            OnStartLoadingEvent.Invoke();
        }
    }

    /// <summary>Lets the bar close when full; a callback given is kept for <see cref="OnViewFinishAnimation"/>.</summary>
    public void CloseUILoading(Action? callback = null)
    {
        if (callback != null) OnLoadingFinish = callback;
        _canCloseLoadingUI = true;
    }

    public void OnViewFinishAnimation()
    {
        // The field is cleared before the call, so the callback runs once and may itself register
        // the next one.
        var cb = OnLoadingFinish;
        OnLoadingFinish = null;
        cb?.Invoke();
    }

    protected override void Update()
    {
        if (!_startLoading) return;
        _currentProgress += Time.DeltaTime;
        // Not clamped: with a duration of 2, 3 elapsed seconds give 1.5 while the bar stops at 1.
        // A duration of zero or less counts as full at once.
        _currentPercent = totalLoadDuration <= 0 ? 1f : _currentProgress / totalLoadDuration;
        indicator ??= GameObject.GetComponent<Image>();
        if (indicator != null) indicator.FillAmount = Math.Clamp(_currentPercent, 0f, 1f);
        float shown = indicator != null ? indicator.FillAmount : _currentPercent;
        if (shown >= 0.99f && _canCloseLoadingUI)
        {
            _canCloseLoadingUI = false;
            _startLoading = false;
            OnEndLoadingEvent.Invoke();
            ViewHelper.HideGeneralGUI(UINameConstants.UI_View_Loading, false, false);
        }
    }
}
