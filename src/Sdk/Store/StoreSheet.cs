using System.Numerics;
using Engine;
using Engine.UI;

namespace Sdk.Store;

/// <summary>
/// The stand-in store's own confirmation sheet: it rises from the bottom over everything the game draws, names the
/// product and its price, and asks Buy or Cancel before the store goes on. It survives scene loads; only the end of
/// the run takes it away unanswered.
/// </summary>
public sealed class StoreSheet : Component
{
    public const string NAME = "StoreSheet";
    public const string BUY = "BtnStoreBuy";
    public const string CANCEL = "BtnStoreCancel";
    /// <summary>Above the game's pop-ups and under nothing but a dropdown's list.</summary>
    public const int SORTING_ORDER = 20000;
    /// <summary>How long a sheet the scenario answers stays up before its answer.</summary>
    public const double AUTO_ANSWER_SECONDS = 0.4;

    static readonly Color Sheet = new(0.97f, 0.97f, 0.98f);
    static readonly Color Ink = new(0.1f, 0.1f, 0.14f);
    static readonly Color Muted = new(0.42f, 0.44f, 0.5f);
    static readonly Color BuyBlue = new(0.16f, 0.48f, 0.96f);
    static readonly Color CancelGrey = new(0.86f, 0.87f, 0.9f);

    Action? onBuy;
    Action? onCancel;
    bool answered;

    public static StoreSheet? Current { get; private set; }

    static StoreSheet() => EngineRuntime.OnReset(() => Current = null);

    public Text? Product { get; private set; }
    public Text? Price { get; private set; }

    /// <summary>Raises the sheet; exactly one of the two answers runs, once.</summary>
    public static StoreSheet Show(string product, string price, Action buy, Action cancel)
    {
        var root = new GameObject(NAME) { Layer = "UI" };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        GameObject.DontDestroyOnLoad(root);
        var sheet = root.AddComponent<StoreSheet>();
        sheet.onBuy = buy;
        sheet.onCancel = cancel;

        // the dimming takes every press that misses the sheet, so the game under it waits for the answer
        var rootRect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        var dim = Rect("Dim", rootRect).Stretch();
        dim.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);

        var panel = Rect("Sheet", dim).Place(new Vector2(0.5f, 0f), new Vector2(1040, 700), new Vector2(0, 20), new Vector2(0.5f, 0f));
        var face = panel.GameObject.AddComponent<Image>();
        face.Color = Sheet;
        face.Sprite = UiSprites.RoundedPanel;
        Label("StoreName", panel, "Store", 40, Muted, new Vector2(0, -36));
        sheet.Product = Label("Product", panel, product, 64, Ink, new Vector2(0, -100));
        sheet.Price = Label("Price", panel, price, 88, Ink, new Vector2(0, -196));
        ButtonOf(BUY, panel, "Buy", BuyBlue, Color.White, new Vector2(0, 230)).OnClick.AddListener(() => sheet.Answer(true));
        ButtonOf(CANCEL, panel, "Cancel", CancelGrey, Ink, new Vector2(0, 90)).OnClick.AddListener(() => sheet.Answer(false));
        Current = sheet;
        return sheet;
    }

    /// <summary>Presses Buy (true) or Cancel (false), as the player's press does.</summary>
    public void Answer(bool buy)
    {
        if (answered) return;
        answered = true;
        var then = buy ? onBuy : onCancel;
        if (Current == this) Current = null;
        GameObject.Destroy(GameObject);
        then?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    static RectTransform Rect(string name, RectTransform parent)
    {
        var go = new GameObject(name, parent.Transform) { Layer = "UI" };
        return go.AddComponent<RectTransform>();
    }

    static Text Label(string name, RectTransform parent, string value, float size, Color color, Vector2 fromTop)
    {
        var rt = Rect(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(960, size * 1.4f), fromTop);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Wrap = false;
        text.AutoShrink = true;
        return text;
    }

    static Button ButtonOf(string name, RectTransform parent, string label, Color face, Color ink, Vector2 fromBottom)
    {
        var rt = Rect(name, parent).Place(new Vector2(0.5f, 0f), new Vector2(940, 120), fromBottom, new Vector2(0.5f, 0f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = face;
        image.Sprite = UiSprites.Button;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Rect("Label", rt).Stretch().GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 54;
        text.Color = ink;
        text.RaycastTarget = false;
        return button;
    }
}
