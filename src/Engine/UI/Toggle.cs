namespace Engine.UI;

/// <summary>An on/off switch: a click flips it, and its checkmark object shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerClickHandler
{
    bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark { get; set; }

    /// <summary>Shown while off, hidden while on (a second look for the off state).</summary>
    public GameObject? OffMark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) { Refresh(); return; }
            isOn = value;
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Refresh();
    }

    /// <summary>Takes the press, so a press handler further up (a pop-up's panel) cannot claim the click.</summary>
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    void Refresh()
    {
        if (Checkmark.IsAlive()) Checkmark!.SetActive(isOn);
        if (OffMark.IsAlive()) OffMark!.SetActive(!isOn);
    }
}
