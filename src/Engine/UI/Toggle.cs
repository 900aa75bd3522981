namespace Engine.UI;

/// <summary>An on/off switch: a click flips it, and its checkmark object shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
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
