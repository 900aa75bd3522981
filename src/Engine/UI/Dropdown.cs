/*
 * Keeps a chosen index into a list of option strings, mirrors it in a caption and lets the user
 * change it from a pop-up built on demand. A click toggles the pop-up: opening creates a fresh
 * object tree under the root canvas, and closing destroys it. Picking a row closes the pop-up and
 * then goes through the same setter as code does, so clamping, caption and notification happen in
 * one place. Fill the options before setting the index, and refresh the caption after editing
 * them, since the list is a plain one that reports no changes.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A caption showing the chosen option; a click opens the list of options over everything (a click outside closes it).
/// </summary>
public sealed class Dropdown : Selectable, IPointerDownHandler, IPointerClickHandler
{
    int value;
    /// <summary>
    /// Root of the open pop-up, null once closed; its liveness is the expanded state.
    /// </summary>
    GameObject? list;

    public List<string> Options { get; } = new();
    public Text? CaptionText { get; set; }
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of one option row in canvas units.</summary>
    public float ItemHeight { get; set; } = 110f;
    public Color ListColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color ItemTextColor { get; set; } = new(0.3f, 0.18f, 0.1f);

    public bool IsExpanded => list.IsAlive();

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>
    /// Clamps before comparing, so with three options a request for 7 stores 2 and notifies only if
    /// the index was not already 2. With no options the index becomes 0. The caption is redrawn
    /// even when nothing changed.
    /// </summary>
    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != value;
        value = v;
        RefreshCaption();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void RefreshCaption()
    {
        // Clamps again because options may have been removed since the index was stored; the index
        // itself stays as it was.
        if (CaptionText.IsAlive()) CaptionText!.Value = Options.Count == 0 ? "" : Options[Math.Clamp(value, 0, Options.Count - 1)];
    }

    /// <summary>Takes the press, so a press handler further up (a pop-up's panel) cannot claim the click.</summary>
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the option list under the dropdown, drawn above every canvas.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var rt = GameObject.GetComponent<RectTransform>()!;
        var root = Canvas.RootOf(GameObject);
        if (root == null) return;
        list = new GameObject("Dropdown List", root.Transform);
        list.AddComponent<RectTransform>().Stretch();
        var overlay = list.AddComponent<Canvas>();
        overlay.OverrideSorting = true;
        overlay.SortingOrder = 30000;
        // a transparent blocker over the screen: a click outside the options closes the list
        list.AddComponent<Image>().Color = Color.Clear;
        var closer = list.AddComponent<Button>();
        closer.PressedScale = 1f;
        closer.OnClick.AddListener(Hide);

        var self = rt.GetCanvasRect();
        var panel = new GameObject("Options", list.Transform);
        var panelRt = panel.AddComponent<RectTransform>();
        // Both anchors at the parent's bottom left and a top-left pivot make the position below
        // place the panel's top-left corner, so the rows hang downward from there.
        panelRt.AnchorMin = panelRt.AnchorMax = Vector2.Zero;
        panelRt.Pivot = new Vector2(0, 1);
        panelRt.SizeDelta = new Vector2(self.Width, ItemHeight * Options.Count);
        panelRt.AnchoredPosition = new Vector2(self.X, self.Y);
        var bg = panel.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedPanel;
        bg.Color = ListColor;
        var layout = panel.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        for (int i = 0; i < Options.Count; i++)
        {
            // A copy per row: the closures would otherwise share the loop variable and all see its
            // final value, Options.Count.
            int index = i;
            var item = new GameObject("Item " + i + ": " + Options[i], panel.Transform);
            item.AddComponent<RectTransform>().SizeDelta = new Vector2(self.Width, ItemHeight);
            item.AddComponent<Image>().Color = i == value ? new Color(1f, 0.85f, 0.55f, 0.9f) : Color.Clear;
            item.AddComponent<Button>().OnClick.AddListener(() => { Hide(); Value = index; });
            var label = new GameObject("Label", item.Transform);
            label.AddComponent<RectTransform>().Stretch(24, 0, 24, 0);
            var text = label.AddComponent<Text>();
            text.Value = Options[i];
            text.FontSize = ItemHeight * 0.42f;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
        }
    }

    public void Hide()
    {
        if (list.IsAlive()) GameObject.Destroy(list);
        list = null;
    }

    /// <summary>
    /// The pop-up hangs under the root canvas, not under this object, so it would stay open if not
    /// closed here.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshCaption();
    }
}
