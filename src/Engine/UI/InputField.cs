namespace Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed keys edit it while focused, Enter or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler, IPointerClickHandler
{
    static readonly string[] Keys = BuildKeys();
    string text = "";
    bool wasFocused;

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public GameObject? Placeholder { get; set; }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Digits (and a leading minus) only.</summary>
    public bool IntegerOnly { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => IsInteractable() && EventSystem.Selected == GameObject;

    public string Text
    {
        get => text;
        set
        {
            var v = Filter(value ?? "");
            if (v == text) return;
            text = v;
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Takes the press, so a press handler further up (a pop-up's panel) cannot claim the click.</summary>
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) EventSystem.Selected = GameObject;
    }

    /// <summary>Types text as if keyed in (hosts with a text input hand it over here).</summary>
    public void Type(string typed)
    {
        if (!IsFocused) return;
        Text = text + typed;
    }

    string Filter(string v)
    {
        if (IntegerOnly)
        {
            var sb = new System.Text.StringBuilder();
            foreach (char c in v)
                if (char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0)) sb.Append(c);
            v = sb.ToString();
        }
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        return v;
    }

    protected internal override void Update()
    {
        bool focused = IsFocused;
        if (focused)
        {
            bool shift = Input.GetKey("Shift");
            foreach (var k in Keys)
            {
                if (!Input.GetKeyDown(k)) continue;
                switch (k)
                {
                    case "Backspace":
                        if (text.Length > 0) Text = text[..^1];
                        break;
                    case "Enter":
                        EventSystem.Selected = null;
                        break;
                    case "Space":
                        Text = text + " ";
                        break;
                    default:
                        Text = text + (k.Length == 1 && char.IsAsciiLetter(k[0]) && !shift ? k.ToLowerInvariant() : k);
                        break;
                }
            }
            focused = IsFocused;
        }
        if (wasFocused && !focused) OnEndEdit.Invoke(text);
        if (wasFocused != focused) { wasFocused = focused; Refresh(); }
        else if (focused) Refresh();
    }

    void Refresh()
    {
        bool focused = IsFocused;
        if (TextComponent.IsAlive())
        {
            // the caret blinks twice a second in real time
            bool caret = focused && ((int)(Time.RealtimeSinceStart * 2) & 1) == 0;
            TextComponent!.Value = text + (caret ? "|" : "");
        }
        if (Placeholder.IsAlive()) Placeholder!.SetActive(text.Length == 0 && !focused);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    static string[] BuildKeys()
    {
        var keys = new List<string> { "Backspace", "Enter", "Space" };
        for (char c = 'A'; c <= 'Z'; c++) keys.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) keys.Add(c.ToString());
        return keys.ToArray();
    }
}
