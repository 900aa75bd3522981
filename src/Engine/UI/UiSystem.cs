/*
 * Flattens the live canvases into one list of nodes in drawing order, which drawing walks forwards
 * and pointer hits walk backwards, so what is drawn last is hit first. Collect picks and sorts the
 * canvases, then Visit recurses through each one's objects, handing alpha, raycast blocking, clip
 * and rotation down. BuildDrawList runs layout before collecting, while Raycast takes the layout
 * as it stands. The lists are static and reused between calls, so a graphic must not raycast while
 * it is being drawn.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI's frame work: lays out the canvases, dispatches pointer events (before anything of the 3D scene),
/// hit-tests, and fills the draw list the window host draws. Headless nothing draws, but layout and hits are the same.
/// </summary>
public static class UiSystem
{
    sealed class System : IEngineSystem
    {
        public int Order => -100;

        public void EarlyUpdate()
        {
            // Layout comes first because Raycast runs none itself, so a hit test made during event
            // processing sees current rectangles.
            LayoutGroup.RunAll();
            EventSystem.Process();
        }

        public void LateUpdate() => LayoutGroup.RunAll();
    }

    static readonly List<UiNode> nodes = new(256);
    static readonly List<Canvas> roots = new();
    static readonly List<GameObject> ancestors = new();
    /// <summary>
    /// Set only while BuildDrawList runs; null makes ScreenWidth and ScreenHeight fall back to the
    /// host's screen.
    /// </summary>
    static int? drawWidth, drawHeight;

    /// <summary>The screen size the UI lays out for: the host's screen, or the size of the draw list being built.</summary>
    public static int ScreenWidth => drawWidth ?? Screen.Width;
    public static int ScreenHeight => drawHeight ?? Screen.Height;

    internal static void EnsureRunning() => EngineSystems.Add(new System());

    /// <summary>Fills the frame's draw list for a screen of the given size, canvases in sorting order.</summary>
    public static void BuildDrawList(UiDrawList list, int screenWidth, int screenHeight)
    {
        list.Clear();
        // The size must be in place before layout and collecting, which depend on ScreenWidth.
        drawWidth = screenWidth;
        drawHeight = screenHeight;
        try
        {
            LayoutGroup.RunAll();
            Collect();
            foreach (var n in nodes)
            {
                switch (n.Kind)
                {
                    case UiNodeKind.PushClip:
                        list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = n.Clip });
                        break;
                    case UiNodeKind.PopClip:
                        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
                        break;
                    default:
                        if (n.Alpha <= 0f || n.Screen.Width <= 0 || n.Screen.Height <= 0) break;
                        // A rotated graphic is kept even when its unrotated rectangle misses the
                        // clip, since its turned corners may still reach inside.
                        if (n.HasClip && n.Clip.Intersect(n.Screen).Width <= 0 && n.Rotation == 0) break;
                        // A graphic that throws is logged and passed over, so the later nodes,
                        // including the PopClip that closes an open clip, are still handled.
                        try { n.Graphic!.Populate(list, n); }
                        catch (Exception e) { Log.Exception(e, "UiSystem-Draw " + n.Graphic!.Name); }
                        break;
                }
            }
        }
        finally
        {
            drawWidth = drawHeight = null;
            nodes.Clear();
        }
    }

    /// <summary>The topmost UI object whose graphic takes the pointer at a screen point, or null.</summary>
    public static GameObject? Raycast(Vector2 screen)
    {
        Collect();
        try
        {
            for (int i = nodes.Count - 1; i >= 0; i--)
            {
                var n = nodes[i];
                // Clip markers can be skipped because each graphic node carries its own clip.
                // Alpha is not tested, so a fully transparent graphic still takes the pointer.
                if (n.Kind != UiNodeKind.Graphic || !n.BlocksRaycasts) continue;
                var g = n.Graphic!;
                if (!g.RaycastTarget || !g.Enabled) continue;
                if (!n.Screen.Contains(screen)) continue;
                if (n.HasClip && !n.Clip.Contains(screen)) continue;
                return g.GameObject;
            }
            return null;
        }
        finally
        {
            nodes.Clear();
        }
    }

    static void Collect()
    {
        nodes.Clear();
        roots.Clear();
        var enabledCanvases = Canvas.EnabledCanvases;
        for (int i = 0; i < enabledCanvases.Count; i++)
        {
            var c = enabledCanvases[i];
            if (c.IsAlive() && c.Enabled && c.GameObject.ActiveInHierarchy && c.IsSortingRoot) roots.Add(c);
        }
        // List.Sort is not stable, so Serial breaks ties: of two canvases with equal SortingOrder,
        // the one with the higher serial is always drawn on top.
        roots.Sort(static (a, b) =>
        {
            int o = a.SortingOrder.CompareTo(b.SortingOrder);
            return o != 0 ? o : a.Serial.CompareTo(b.Serial);
        });
        foreach (var canvas in roots)
        {
            var root = canvas.RootCanvas;
            float sf = root.ScaleFactor;
            float alpha = 1f;
            bool blocks = true;
            bool hasClip = false;
            RectF clip = default;
            float rotation = 0;
            UiSpace space;
            if (canvas.IsRootCanvas)
            {
                space = UiSpace.Root(canvas.CanvasSize);
            }
            else
            {
                space = canvas.GameObject.GetComponent<RectTransform>()!.ComputeSpace();
                // Visit stops at a nested canvas that overrides sorting, so what the ancestors
                // would have handed down is gathered here instead.
                Inherit(canvas.GameObject, root, ref alpha, ref blocks, ref clip, ref hasClip);
            }
            Visit(canvas.GameObject, space, root, sf, alpha, blocks, clip, hasClip, rotation, true);
        }
    }

    /// <summary>What the ancestors of a nested canvas pass down: group alpha, raycast blocking and masks.</summary>
    static void Inherit(GameObject go, Canvas root, ref float alpha, ref bool blocks, ref RectF clip, ref bool hasClip)
    {
        var chain = ancestors;
        chain.Clear();
        for (var t = go.Transform.Parent; t != null; t = t.Parent) chain.Add(t.GameObject);
        // The chain was gathered from the parent upwards; groups must apply from the outermost in,
        // because IgnoreParentGroups discards what came before. Alphas 0.5 then 0.8 give 0.4, or
        // 0.8 if the inner group ignores its parents. The canvas's own group is left out, as Visit
        // applies it.
        chain.Reverse();
        foreach (var a in chain)
        {
            var cg = a.GetComponent<CanvasGroup>();
            if (cg != null && cg.Enabled)
            {
                alpha = cg.IgnoreParentGroups ? cg.Alpha : alpha * cg.Alpha;
                blocks = cg.IgnoreParentGroups ? cg.BlocksRaycasts : blocks && cg.BlocksRaycasts;
            }
            var mask = a.GetComponent<RectMask>();
            var rt = a.GetComponent<RectTransform>();
            if (mask != null && mask.Enabled && rt != null)
            {
                var r = MaskRect(mask, root.CanvasToScreen(rt.GetCanvasRect()), root.ScaleFactor);
                clip = hasClip ? clip.Intersect(r) : r;
                hasClip = true;
            }
        }
        // Emptied so the static list does not keep the objects reachable.
        chain.Clear();
    }

    static RectF MaskRect(RectMask mask, RectF screen, float sf)
    {
        // The inset is scaled to screen pixels and taken off all four sides: 4 at scale 2 turns a
        // width of 100 into 84. An inset too large for the rectangle gives size zero, not a
        // negative one.
        float inset = mask.Inset * sf;
        return new RectF(screen.X + inset, screen.Y + inset, MathF.Max(0, screen.Width - 2 * inset), MathF.Max(0, screen.Height - 2 * inset));
    }

    /// <summary>
    /// Adds the object's own graphics, then its children, so a child draws over its parent and a
    /// later sibling over an earlier one. The parameters are copies, so changes made here reach
    /// descendants but not siblings.
    /// </summary>
    static void Visit(GameObject go, UiSpace space, Canvas root, float sf, float alpha, bool blocks, RectF clip, bool hasClip, float rotation, bool isStart)
    {
        // Such a canvas is left to its own pass from Collect; isStart lets that pass enter it.
        if (!isStart && go.GetComponent<Canvas>() is { OverrideSorting: true, Enabled: true }) return;
        var cg = go.GetComponent<CanvasGroup>();
        if (cg != null && cg.Enabled)
        {
            alpha = cg.IgnoreParentGroups ? cg.Alpha : alpha * cg.Alpha;
            blocks = cg.IgnoreParentGroups ? cg.BlocksRaycasts : blocks && cg.BlocksRaycasts;
        }
        var q = go.Transform.LocalRotation;
        // Twice the arctangent of Z over W is the turn about Z, counterclockwise with Y up, so it
        // is subtracted to count clockwise on screen. Z and W both 0.7071 lower the rotation by 90
        // degrees, on top of the parents' turn.
        if (q.Z != 0) rotation -= 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        var screen = root.CanvasToScreen(space.CanvasRect);
        float pixelScale = sf * MathF.Abs(space.Scale.Y);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                // Only an unrotated image may be widened past its column, and one without a sprite
                // counts as a plain fill.
                nodes.Add(new UiNode
                {
                    Kind = UiNodeKind.Graphic,
                    Graphic = g,
                    Screen = g is Image image && rotation == 0 ? AcrossColumnSides(screen, root, image.Sprite == null) : screen,
                    Clip = clip,
                    HasClip = hasClip,
                    Alpha = alpha,
                    BlocksRaycasts = blocks,
                    PixelScale = pixelScale,
                    Rotation = rotation,
                });
            }
        }
        // The mask is read after the object's graphics are added, so it clips the children but not
        // the object itself.
        var mask = go.GetComponent<RectMask>();
        bool masked = mask != null && mask.Enabled;
        if (masked)
        {
            var r = MaskRect(mask!, screen, sf);
            clip = hasClip ? clip.Intersect(r) : r;
            hasClip = true;
            // The pushed rectangle is already intersected with the outer masks, so it is the
            // complete clip for the children.
            nodes.Add(new UiNode { Kind = UiNodeKind.PushClip, Clip = clip, HasClip = true });
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rt = child.GetComponent<RectTransform>();
            // A child without a RectTransform takes no place of its own; its children are laid out
            // against this object's space.
            Visit(child, rt == null ? space : space.Child(rt), root, sf, alpha, blocks, clip, hasClip, rotation, false);
        }
        // Uses the flag read before the children were visited, so each push gets its pop.
        if (masked) nodes.Add(new UiNode { Kind = UiNodeKind.PopClip });
    }

    /// <summary>
    /// On a canvas that keeps to a column, a plain fill as wide as the column (a strip) or a picture that covers the
    /// whole column (a dimming, a backdrop) reaches on to the screen's edges, so a landscape window is dimmed and
    /// blocked whole rather than in a band.
    /// </summary>
    static RectF AcrossColumnSides(RectF screen, Canvas root, bool plain)
    {
        var area = root.ScreenArea;
        float width = ScreenWidth;
        // The half pixel absorbs rounding. On a 1920 wide screen with a column from 656 to 1264,
        // an image spanning 656 to 1264 passes and comes out from 0 to 1920; one starting at 700
        // is returned unchanged.
        if (area.Width >= width - 0.5f || screen.X > area.X + 0.5f || screen.XMax < area.XMax - 0.5f) return screen;
        // An image with a sprite must also span the column's height, so a wide but short picture
        // is not stretched.
        if (!plain && (screen.Y > area.Y + 0.5f || screen.YMax < area.YMax - 0.5f)) return screen;
        // Min and Max keep an image that already reaches beyond the screen from being cut back to
        // its edges.
        return new RectF(MathF.Min(screen.X, 0), screen.Y, MathF.Max(screen.XMax, width) - MathF.Min(screen.X, 0), screen.Height);
    }

    internal static void Reset()
    {
        nodes.Clear();
        roots.Clear();
        drawWidth = drawHeight = null;
        Canvas.Reset();
        LayoutGroup.ResetAll();
        EventSystem.Reset();
    }
}
