using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places its active children (those without <see cref="LayoutElement.IgnoreLayout"/>) each frame before the UI is hit
/// or drawn, and can size itself to them. Children are anchored at the top left of the group.
/// </summary>
public abstract class LayoutGroup : Component
{
    static readonly List<LayoutGroup> groups = new();
    static readonly List<LayoutGroup> live = new();

    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Resize the group to its children along each axis (its anchors must not stretch on that axis).</summary>
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }

    protected RectTransform Rect => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void OnEnable()
    {
        if (!groups.Contains(this)) groups.Add(this);
        UiSystem.EnsureRunning();
    }

    protected internal override void OnDisable() => groups.Remove(this);

    /// <summary>Lays out every active group now: deepest first for their sizes, then outermost first for places.</summary>
    public static void RunAll()
    {
        if (groups.Count == 0) return;
        live.Clear();
        foreach (var g in groups)
            if (g.IsActiveAndEnabled)
            {
                g.depth = Depth(g.Transform);
                live.Add(g);
            }
        live.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        for (int i = 0; i < live.Count; i++) live[i].Guard(FitStep);
        for (int i = live.Count - 1; i >= 0; i--) live[i].Guard(ArrangeStep);
    }

    int depth;
    static readonly Action<LayoutGroup> FitStep = static g => g.FitToChildren();
    static readonly Action<LayoutGroup> ArrangeStep = static g => g.Arrange();

    void Guard(Action<LayoutGroup> step)
    {
        try { step(this); }
        catch (Exception e) { Log.Exception(e, "LayoutGroup " + Name); }
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    readonly List<RectTransform> laidOut = new();

    /// <summary>The children it places, in order; the list is reused by every call.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = laidOut;
        list.Clear();
        foreach (var t in Transform.ChildList)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (go.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            list.Add(rt);
        }
        return list;
    }

    protected static Vector2 PreferredSize(RectTransform rt)
    {
        var size = rt.Size;
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le != null)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child with its top-left corner at (x, y) measured down from the group's top-left, at a size.</summary>
    protected void Put(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -(y + (1 - child.Pivot.Y) * size.Y));
    }

    /// <summary>The size the children take with padding, in the group's units.</summary>
    protected abstract Vector2 ContentSize(List<RectTransform> children);

    protected abstract void Arrange();

    void FitToChildren()
    {
        if (!FitWidth && !FitHeight) return;
        var size = ContentSize(LaidOutChildren());
        var rt = Rect;
        var delta = rt.SizeDelta;
        var parentSize = rt.ParentRect?.Size ?? Vector2.Zero;
        var span = rt.AnchorMax - rt.AnchorMin;
        if (FitWidth) delta.X = size.X - span.X * parentSize.X;
        if (FitHeight) delta.Y = size.Y - span.Y * parentSize.Y;
        rt.SizeDelta = delta;
    }

    /// <summary>Where a block of the given size starts inside the padded area, per the child alignment.</summary>
    protected Vector2 AlignedStart(Vector2 groupSize, Vector2 block)
    {
        float innerW = groupSize.X - Padding.Left - Padding.Right;
        float innerH = groupSize.Y - Padding.Top - Padding.Bottom;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float x = Padding.Left + (innerW - block.X) * (col * 0.5f);
        float y = Padding.Top + (innerH - block.Y) * (row * 0.5f);
        return new Vector2(x, y);
    }

    /// <summary>Offset of a child inside a line along the cross axis, per the alignment (0 start, 0.5 middle, 1 end).</summary>
    protected float CrossFraction(bool horizontalLine) => horizontalLine ? ((int)ChildAlignment / 3) * 0.5f : ((int)ChildAlignment % 3) * 0.5f;

    internal static void ResetAll()
    {
        groups.Clear();
        live.Clear();
    }
}
