namespace Engine.UI;

/// <summary>The base of widgets the player works: interactable or not (also through canvas groups), with a tinted look.</summary>
public abstract class Selectable : Component
{
    Graphic? target;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the widget's state; its colour is multiplied by <see cref="CurrentTint"/>.</summary>
    public Graphic? TargetGraphic
    {
        get => target;
        set
        {
            if (target != null && target.TintSource == this) target.TintSource = null;
            target = value;
            if (value != null) value.TintSource = this;
        }
    }

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.85f);
    public Color PressedTint { get; set; } = new(0.88f, 0.88f, 0.88f);

    protected bool IsPressed { get; private set; }

    /// <summary>Interactable and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    public Color CurrentTint => !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color.White;

    protected internal override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected void SetPressed(bool pressed) => IsPressed = pressed;

    protected internal override void OnDisable() => IsPressed = false;
}
