using Engine.UI;

namespace Engine.Views;

/// <summary>
/// A pop-up: a dimmed overlay and a container over everything, with its buttons and labels in order. The back key
/// presses its way out (<see cref="BackButtons"/>) or else hides it, and a click on the overlay or container hides it,
/// as its flags say; it is destroyed once hidden.
/// </summary>
public class Popup : View
{
    Image? overlay;
    RectTransform? container;

    public Popup()
    {
        Animation = ViewAnimation.Pop;
        ShowDuration = 0.3f;
        HideDuration = 0.18f;
    }

    public bool HideOnBackButton { get; set; } = true;
    public bool HideOnClickAnywhere { get; set; }
    public bool HideOnClickContainer { get; set; }
    public bool HideOnClickOverlay { get; set; } = true;

    /// <summary>Destroy the pop-up's object once it has hidden.</summary>
    public bool DestroyWhenHidden { get; set; } = true;

    /// <summary>The buttons whose callbacks <see cref="SetButtonCallbacks"/> sets, in order.</summary>
    public List<Button> Buttons { get; } = new();

    /// <summary>
    /// Its close, later or no-thanks buttons: the back key presses the first that is active and takes a press, so it
    /// leaves the pop-up exactly as that button does; it hides the pop-up itself only when it has none and
    /// <see cref="HideOnBackButton"/> is set.
    /// </summary>
    public List<Button> BackButtons { get; } = new();

    /// <summary>The labels <see cref="SetLabelTexts"/> fills, in order.</summary>
    public List<Text> Labels { get; } = new();

    /// <summary>The dimming behind the container; clicks on it count as clicks on the overlay.</summary>
    public Image? Overlay
    {
        get => overlay;
        set
        {
            overlay = value;
            if (value != null) Catch(value.GameObject, overlayClick: true);
        }
    }

    /// <summary>The panel that pops; clicks on it (not on its buttons) count as clicks on the container.</summary>
    public RectTransform? Container
    {
        get => container;
        set
        {
            container = value;
            AnimatedRect = value;
            if (value != null) Catch(value.GameObject, overlayClick: false);
        }
    }

    /// <summary>What the back key does with it when it is on top: presses a back button, hides it, or nothing.</summary>
    internal void BackPressed()
    {
        if (BackButtons.Count == 0)
        {
            if (HideOnBackButton) Hide();
            return;
        }
        foreach (var b in BackButtons)
            if (b.IsAlive() && b.Press()) return;
    }

    void Catch(GameObject go, bool overlayClick)
    {
        var b = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        b.PressedScale = 1f;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() =>
        {
            if (!IsShown) return;
            if (HideOnClickAnywhere || (overlayClick ? HideOnClickOverlay : HideOnClickContainer)) Hide();
        });
    }

    /// <summary>Switches off every way of closing it but its own buttons' callbacks.</summary>
    public void SetHideFlags(bool backButton, bool clickAnywhere, bool clickContainer, bool clickOverlay)
    {
        HideOnBackButton = backButton;
        HideOnClickAnywhere = clickAnywhere;
        HideOnClickContainer = clickContainer;
        HideOnClickOverlay = clickOverlay;
    }

    /// <summary>Button i runs callback i (null clears it); buttons past the callbacks keep theirs.</summary>
    public void SetButtonCallbacks(params Action?[] callbacks)
    {
        for (int i = 0; i < callbacks.Length && i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            b.OnClick.RemoveAllListeners();
            var cb = callbacks[i];
            if (cb != null) b.OnClick.AddListener(cb);
        }
    }

    /// <summary>Label i shows text i; labels past the texts keep theirs, an empty text hides its label.</summary>
    public void SetLabelTexts(params string?[] texts)
    {
        for (int i = 0; i < texts.Length && i < Labels.Count; i++)
        {
            var t = texts[i] ?? "";
            Labels[i].Value = t;
            Labels[i].GameObject.SetActive(t.Length > 0);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        Hidden += OnHiddenDestroy;
    }

    void OnHiddenDestroy(View _)
    {
        if (!DestroyWhenHidden) return;
        // after every hide handler ran, so they can still read the pop-up
        Dispatcher.Post(() => { if (this.IsAlive()) GameObject.Destroy(GameObject); });
    }
}
