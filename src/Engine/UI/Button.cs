using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// A pressable button: it sinks a little while held and bounces back on release, and clicks when released over itself.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    Vector3 restScale = Vector3.One;
    Tween? pressTween;
    bool sunk;

    public UiEvent OnClick { get; } = new();

    /// <summary>How far the button shrinks while held; 1 keeps it still.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>The object that sinks and bounces: the button's own by default.</summary>
    public Transform? ScaleTarget { get; set; }

    Transform Scaled => ScaleTarget ?? Transform;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
        Sink();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData)
    {
        if (IsPressed) Release();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks from code (a script or a shortcut), as a player's click would, when interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    void Sink()
    {
        if (PressedScale == 1f) return;
        pressTween?.Kill();
        if (!sunk) restScale = Scaled.LocalScale;
        sunk = true;
        var target = Scaled;
        pressTween = Tweens.To(() => target.LocalScale, v => target.LocalScale = v, restScale * PressedScale, 0.07f)
            .SetEase(Ease.OutQuad).SetUpdate(true).SetLink(this);
    }

    void Release()
    {
        SetPressed(false);
        if (!sunk) return;
        sunk = false;
        pressTween?.Kill();
        var target = Scaled;
        pressTween = Tweens.To(() => target.LocalScale, v => target.LocalScale = v, restScale, 0.28f)
            .SetEase(Ease.OutBack).SetUpdate(true).SetLink(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (!sunk) return;
        // a button hidden mid-press must not come back shrunk
        pressTween?.Kill();
        Scaled.LocalScale = restScale;
        sunk = false;
    }
}
