using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Views;

/// <summary>
/// A named screen in a category. Its object stays active so it is always found; what it shows lives under
/// <see cref="Body"/>, which is switched off while hidden. Shown and hidden animated (in real time) or at once;
/// with <see cref="ContentFromLayout"/> its content is made from the layout of its name on every show, a frame later.
/// </summary>
public class View : Component
{
    GameObject? body;
    CanvasGroup? group;
    Tween? anim;
    int loadSerial;
    readonly List<Action> hideEndOnce = new();

    public string Category { get; set; } = ViewManager.DefaultCategory;
    public string ViewName { get; set; } = "";
    public ViewState State { get; private set; } = ViewState.Hidden;
    public ViewAnimation Animation { get; set; } = ViewAnimation.Pop;
    public float ShowDuration { get; set; } = 0.28f;
    public float HideDuration { get; set; } = 0.2f;

    /// <summary>Hidden when the view is first registered.</summary>
    public bool StartHidden { get; set; } = true;

    /// <summary>Make the content from the layout named <see cref="ViewName"/> on every show.</summary>
    public bool ContentFromLayout { get; set; }

    /// <summary>What a hide does to the content when the caller does not say.</summary>
    public bool DestroyContentOnHide { get; set; }

    /// <summary>The content made for the current show, or null.</summary>
    public GameObject? Content { get; private set; }

    /// <summary>The data handed to the content; kept between shows, replaced only by data that is not empty.</summary>
    public object[]? Data { get; private set; }

    /// <summary>What the view shows; switched off while hidden.</summary>
    public GameObject Body => body ??= MakeBody();

    /// <summary>The part that pops or slides; the body unless set.</summary>
    public RectTransform? AnimatedRect { get; set; }

    public event Action<View>? ShowStarted;
    public event Action<View>? Shown;
    public event Action<View>? HideStarted;
    public event Action<View>? Hidden;
    public event Action<View, GameObject>? ContentLoaded;

    public bool IsShown => State is ViewState.Showing or ViewState.Visible;

    /// <summary>Set while the content is on its way (by the view, or by a component that loads it).</summary>
    public bool ContentPending { get; set; }

    /// <summary>Fully shown with its content in place: what a script waiting for the view waits for.</summary>
    public bool IsSettled => State == ViewState.Visible && !ContentPending;

    /// <summary>Uses an existing child as the body (layouts that build their own).</summary>
    public void SetBody(GameObject existing)
    {
        body = existing;
        group = existing.GetComponent<CanvasGroup>() ?? existing.AddComponent<CanvasGroup>();
    }

    GameObject MakeBody()
    {
        var b = new GameObject("Body", Transform);
        b.Layer = GameObject.Layer;
        b.AddComponent<RectTransform>().Stretch();
        SetBody(b);
        return b;
    }

    CanvasGroup Group => group ??= (Body.GetComponent<CanvasGroup>() ?? Body.AddComponent<CanvasGroup>());

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>().Stretch();
        if (string.IsNullOrEmpty(ViewName)) ViewName = GameObject.Name;
        ViewManager.Register(this);
        if (StartHidden)
        {
            State = ViewState.Hidden;
            Body.SetActive(false);
        }
        else
        {
            State = ViewState.Visible;
        }
    }

    protected internal override void OnDestroy()
    {
        anim?.Kill();
        ViewManager.Unregister(this);
    }

    /// <summary>Runs once at the end of the next hide, then is forgotten.</summary>
    public void AddHideEndHandler(Action handler) => hideEndOnce.Add(handler);

    public void Show(bool instant = false, object[]? data = null)
    {
        if (IsDestroyed) return;
        if (data is { Length: > 0 }) Data = data;
        if (ContentFromLayout) ReloadContent();
        anim?.Kill();
        bool wasShown = IsShown;
        Body.SetActive(true);
        Body.Transform.SetAsLastSibling();
        State = ViewState.Showing;
        Group.BlocksRaycasts = true;
        Group.Interactable = true;
        Raise(ShowStarted);
        if (instant || ShowDuration <= 0 || (wasShown && Group.Alpha >= 1f))
        {
            ResetLook();
            FinishShow();
            return;
        }
        var rect = Animated;
        Group.Alpha = 0;
        var seq = Tweens.Sequence();
        seq.Join(Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 1f, ShowDuration * 0.7f).SetEase(Ease.OutQuad));
        switch (Animation)
        {
            case ViewAnimation.Pop:
                rect.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1);
                seq.Join(Tweens.To(() => rect.Transform.LocalScale, s => rect.Transform.LocalScale = s, Vector3.One, ShowDuration).SetEase(Ease.OutBack));
                break;
            case ViewAnimation.SlideUp:
                var rest = rect.AnchoredPosition with { Y = 0 };
                rect.AnchoredPosition = rest - new Vector2(0, 600);
                seq.Join(Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, rest, ShowDuration).SetEase(Ease.OutCubic));
                break;
        }
        seq.SetUpdate(true).SetLink(this);
        seq.OnComplete(FinishShow);
        anim = seq;
    }

    public void Hide(bool instant = false, bool? destroyContent = null)
    {
        if (IsDestroyed) return;
        bool destroy = destroyContent ?? DestroyContentOnHide;
        if (State == ViewState.Hidden)
        {
            if (destroy) UnloadContent();
            return;
        }
        anim?.Kill();
        State = ViewState.Hiding;
        Group.BlocksRaycasts = false;
        Group.Interactable = false;
        Raise(HideStarted);
        if (instant || HideDuration <= 0)
        {
            FinishHide(destroy);
            return;
        }
        var rect = Animated;
        var seq = Tweens.Sequence();
        seq.Join(Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0f, HideDuration).SetEase(Ease.InQuad));
        switch (Animation)
        {
            case ViewAnimation.Pop:
                seq.Join(Tweens.To(() => rect.Transform.LocalScale, s => rect.Transform.LocalScale = s, new Vector3(0.88f, 0.88f, 1), HideDuration).SetEase(Ease.InQuad));
                break;
            case ViewAnimation.SlideUp:
                seq.Join(Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, rect.AnchoredPosition - new Vector2(0, 600), HideDuration).SetEase(Ease.InCubic));
                break;
        }
        seq.SetUpdate(true).SetLink(this);
        seq.OnComplete(() => FinishHide(destroy));
        anim = seq;
    }

    RectTransform Animated => AnimatedRect ?? Body.GetComponent<RectTransform>()!;

    void ResetLook()
    {
        Group.Alpha = 1;
        var rect = Animated;
        rect.Transform.LocalScale = Vector3.One;
        if (Animation == ViewAnimation.SlideUp) rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0 };
    }

    void FinishShow()
    {
        State = ViewState.Visible;
        Raise(Shown);
    }

    void FinishHide(bool destroyContent)
    {
        State = ViewState.Hidden;
        ResetLook();
        Body.SetActive(false);
        if (destroyContent) UnloadContent();
        Raise(Hidden);
        var once = hideEndOnce.ToArray();
        hideEndOnce.Clear();
        foreach (var h in once)
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, "View-HideEnd " + ViewName); }
        }
    }

    /// <summary>Destroys the content and makes it again from the layout of the view's name, completing a frame later.</summary>
    public void ReloadContent()
    {
        UnloadContent();
        var template = ViewLayouts.Get(ViewName);
        if (template == null)
        {
            Log.Error("View " + ViewName + ": no layout named " + ViewName);
            return;
        }
        int serial = ++loadSerial;
        ContentPending = true;
        LoadLater(template, serial).Forget("View-LoadContent " + ViewName);
    }

    async Task LoadLater(GameObjectTemplate template, int serial)
    {
        // like an asset load, the content arrives no earlier than the next frame
        await GameTask.NextFrame(DestroyToken);
        if (serial != loadSerial || IsDestroyed) return;
        ContentPending = false;
        var made = GameObject.Instantiate(template, Body.Transform);
        Content = made;
        if (Data is { Length: > 0 })
            foreach (var receiver in made.GetComponentsInChildren<IViewContent>(includeInactive: true))
            {
                try { receiver.SetData(Data); }
                catch (Exception e) { Log.Exception(e, "View-SetData " + ViewName); }
            }
        ContentLoaded?.Invoke(this, made);
    }

    /// <summary>Destroys the content (and any load still pending).</summary>
    public void UnloadContent()
    {
        loadSerial++;
        ContentPending = false;
        if (Content.IsAlive()) GameObject.Destroy(Content);
        Content = null;
    }

    void Raise(Action<View>? e)
    {
        if (e == null) return;
        try { e(this); }
        catch (Exception ex) { Log.Exception(ex, "View-Event " + ViewName); }
    }
}
