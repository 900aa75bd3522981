using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Views;

namespace MiniGameDrovanes;

/// <summary>
/// Pins from the keyboard: the number keys pull the pin of that number, the arrows choose a pin and space or enter
/// pulls it. Every pin still in place wears its number on screen, and the chosen one glows.
/// </summary>
public sealed class PinKeyboard : Component
{
    public MiniGameLevel? level;
    /// <summary>A full-screen rect of the scene's canvas that holds the number badges.</summary>
    public RectTransform? labelLayer;

    readonly Dictionary<Pin, RectTransform> badges = new();

    /// <summary>World units from a pin's knob along its rod to its number: past the knob and collar, on the rod.</summary>
    public const float BADGE_ALONG_ROD = 1.5f;

    /// <summary>The number badge of a pin, once it has been placed.</summary>
    public RectTransform? BadgeOf(Pin pin) => badges.TryGetValue(pin, out var b) ? b : null;
    readonly List<Pin> gone = new();
    int selected = -1;

    bool CanPull => level != null && level.GetState() == LevelState.Playing && Popups.IsQueueEmpty;

    /// <summary>Pulls the pin with this number (1 for the first); false when there is none to pull now.</summary>
    public bool Pull(int number)
    {
        if (level == null || !CanPull) return false;
        var pins = level.Pins;
        if (number < 1 || number > pins.Count || !pins[number - 1].IsAlive() || pins[number - 1].IsMoved()) return false;
        pins[number - 1].TapOnPinBody();
        return true;
    }

    protected override void Update()
    {
        if (level == null || !CanPull) return;
        for (int n = 1; n <= 9; n++)
            if (Input.GetKeyDown(n.ToString(CultureInfo.InvariantCulture))) Pull(n);
        if (Input.GetKeyDown("Right") || Input.GetKeyDown("Down")) Select(+1);
        if (Input.GetKeyDown("Left") || Input.GetKeyDown("Up")) Select(-1);
        if ((Input.GetKeyDown("Space") || Input.GetKeyDown("Enter")) && selected >= 0) Pull(selected + 1);
    }

    void Select(int step)
    {
        var pins = level!.Pins;
        if (pins.Count == 0) return;
        int i = selected < 0 ? (step > 0 ? -1 : 0) : selected;
        for (int tries = 0; tries < pins.Count; tries++)
        {
            i = ((i + step) % pins.Count + pins.Count) % pins.Count;
            if (pins[i].IsAlive() && !pins[i].IsMoved())
            {
                selected = i;
                return;
            }
        }
        selected = -1;
    }

    protected override void LateUpdate()
    {
        if (level == null || labelLayer == null) return;
        var pins = level.Pins;
        if (selected >= pins.Count || (selected >= 0 && (!pins[selected].IsAlive() || pins[selected].IsMoved()))) selected = -1;
        gone.Clear();
        foreach (var pin in badges.Keys)
            if (!pin.IsAlive() || !pins.Contains(pin)) gone.Add(pin);
        foreach (var pin in gone)
        {
            if (badges.Remove(pin, out var badge) && badge.IsAlive()) GameObject.Destroy(badge.GameObject);
        }
        var cam = Camera.Main;
        for (int i = 0; i < pins.Count; i++)
        {
            var pin = pins[i];
            if (!pin.IsAlive()) continue;
            if (!badges.TryGetValue(pin, out var badge)) badges[pin] = badge = MakeBadge(i + 1);
            bool show = !pin.IsMoved() && cam != null;
            badge.GameObject.SetActive(show);
            pin.pinBody?.GameObject.GetComponent<PinLook>()?.SetHighlighted(i == selected);
            if (!show) continue;
            var look = pin.pinBody?.GameObject.GetComponent<PinLook>();
            var screen = cam!.WorldToScreenPoint(BadgePoint(pin, look));
            badge.AnchoredPosition = badge.ScreenToAnchoredPosition(new Vector2(screen.X, screen.Y));
            var face = badge.GameObject.GetComponent<Image>();
            if (face != null) face.Color = i == selected ? Kolmaris.UiPalette.Gold : Kolmaris.UiPalette.Ink;
        }
    }

    /// <summary>Where a pin's number sits: on its rod just inside the knob, so it names that pin and no other.</summary>
    public static System.Numerics.Vector3 BadgePoint(Pin pin, PinLook? look)
    {
        var body = pin.GetPinBodyPos();
        if (look?.handle == null) return body;
        var knob = look.handle.Position;
        var toMiddle = body - knob;
        float half = toMiddle.Length();
        if (half < 1e-4f) return knob;
        return knob + toMiddle / half * MathF.Min(BADGE_ALONG_ROD, half);
    }

    RectTransform MakeBadge(int number)
    {
        var badge = Kolmaris.UiFactory.Rect("PinNumber" + number.ToString(CultureInfo.InvariantCulture), labelLayer!.Transform, new Vector2(0, 0), new Vector2(86, 86), default, new Vector2(0.5f, 0.5f));
        var face = Kolmaris.UiFactory.Fill(badge, Kolmaris.UiPalette.Ink, UiSprites.Circle);
        face.RaycastTarget = false;
        var label = Kolmaris.UiFactory.Label("Number", badge.Transform, number.ToString(CultureInfo.InvariantCulture), 54, Color.White, outline: 4);
        label.RectTransform.Stretch();
        return badge;
    }
}
