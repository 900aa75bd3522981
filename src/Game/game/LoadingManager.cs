using Engine;
using Engine.UI;
using Engine.Views;

namespace Corvane.GameFramework;

/// <summary>
/// The progress bar of the general loading view: it fills over <see cref="totalLoadDuration"/> seconds and, once
/// its owner allows it with <see cref="CloseUILoading"/>, hides the view when the bar is full.
/// </summary>
public sealed class LoadingManager : NonPersistentSingleton<LoadingManager>
{

    public float totalLoadDuration = 2f;

    Image? progress;
    bool progressSearched;
    float _currentProgress;
    float _currentPercent;
    bool _canCloseLoadingUI;
    bool _startLoading;
    Action? OnLoadingFinish;

    public event Action? OnStartLoadingEvent;
    public event Action? OnEndLoadingEvent;

    public float CurrentPercent => _currentPercent;

    /// <summary>Setting true restarts the bar from empty; setting false only stores the value.</summary>
    public bool StartLoading
    {
        get => _startLoading;
        set
        {
            _startLoading = value;
            if (!value) return;
            _canCloseLoadingUI = false;
            _currentProgress = 0f;
            _currentPercent = 0f;
            var bar = Progress;
            if (bar != null) bar.FillAmount = 0f;
            OnStartLoadingEvent?.Invoke();
        }
    }

    Image? Progress
    {
        get
        {
            if (!progressSearched)
            {
                progressSearched = true;
                progress = GetComponent<Image>();
            }
            return progress.IsAlive() ? progress : null;
        }
    }

    /// <summary>Allows the bar to close once full; a callback given here runs when the view's hide animation ends.</summary>
    public void CloseUILoading(Action? callback = null)
    {
        if (callback != null) OnLoadingFinish = callback;
        _canCloseLoadingUI = true;
    }

    public void OnViewFinishAnimation()
    {
        var callback = OnLoadingFinish;
        OnLoadingFinish = null;
        callback?.Invoke();
    }

    protected override void Update()
    {
        if (!_startLoading) return;
        _currentProgress += Time.DeltaTime;
        _currentPercent = totalLoadDuration > 0 ? _currentProgress / totalLoadDuration : 1f;
        var bar = Progress;
        if (bar != null) bar.FillAmount = _currentPercent;
        float shown = bar != null ? bar.FillAmount : Math.Min(1f, _currentPercent);
        if (shown < 0.99f || !_canCloseLoadingUI) return;
        _canCloseLoadingUI = false;
        _startLoading = false;
        OnEndLoadingEvent?.Invoke();
        ViewManager.Hide(ViewManager.DefaultCategory, UINameConstants.UI_View_Loading);
    }
}
