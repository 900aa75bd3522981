/*
 * Places a group's children one after another along one axis, picked by the subclass through
 * Horizontal, and aligns them on the other. ContentSize adds up preferred sizes, gaps and padding
 * to tell how much room the children want, while Arrange starts from the room the group has.
 * Arrange measures first, then shares out leftover space, then walks the line. Both turn width and
 * height into along and across, so the same sums serve rows and columns.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in one row or column, optionally sized by the group.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch list refilled by Arrange and matched to its children by index, so the placing loop
    /// need not measure again.
    /// </summary>
    readonly List<Vector2> sizes = new();

    /// <summary>Set the children's size along the line: equal shares of the space when expanding, else their preferred size.</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool Horizontal { get; }

    protected override Vector2 ContentSize(List<RectTransform> children)
    {
        float along = 0, across = 0;
        foreach (var c in children)
        {
            var s = PreferredSize(c);
            along += Horizontal ? s.X : s.Y;
            across = MathF.Max(across, Horizontal ? s.Y : s.X);
        }
        // Gaps lie only between children; without the check an empty group would come out one
        // spacing too small.
        if (children.Count > 1) along += Spacing * (children.Count - 1);
        return Horizontal
            ? new Vector2(along + Padding.Left + Padding.Right, across + Padding.Top + Padding.Bottom)
            : new Vector2(across + Padding.Left + Padding.Right, along + Padding.Top + Padding.Bottom);
    }

    protected override void Arrange()
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        var groupSize = Rect.Size;
        float innerW = groupSize.X - Padding.Left - Padding.Right;
        float innerH = groupSize.Y - Padding.Top - Padding.Bottom;
        float innerAlong = Horizontal ? innerW : innerH;
        float innerAcross = Horizontal ? innerH : innerW;
        bool controlAlong = Horizontal ? ChildControlWidth : ChildControlHeight;
        bool controlAcross = Horizontal ? ChildControlHeight : ChildControlWidth;
        bool expandAlong = Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandAcross = Horizontal ? ChildForceExpandHeight : ChildForceExpandWidth;

        sizes.Clear();
        float used = Spacing * (children.Count - 1);
        foreach (var c in children)
        {
            var s = PreferredSize(c);
            sizes.Add(s);
            used += Horizontal ? s.X : s.Y;
        }
        float extra = innerAlong - used;
        // Leftover space goes into the children when the group controls their size, otherwise into
        // the gaps. With 300 inside, spacing 10 and three children of 80, used is 260 and extra
        // 40, so share is 13.3 per child or spread is 20 per gap. Unequal children stay unequal,
        // because share is added to the preferred size.
        float share = controlAlong && expandAlong && extra > 0 ? extra / children.Count : 0;
        float spread = !controlAlong && expandAlong && extra > 0 && children.Count > 1 ? extra / (children.Count - 1) : 0;
        if (share > 0 || spread > 0) used = innerAlong;

        var start = AlignedStart(groupSize, Horizontal ? new Vector2(used, 0) : new Vector2(0, used));
        float pos = Horizontal ? start.X : start.Y;
        float crossStart = Horizontal ? Padding.Top : Padding.Left;
        float crossFrac = CrossFraction(Horizontal);
        for (int i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            float a = (Horizontal ? s.X : s.Y) + share;
            float c = Horizontal ? s.Y : s.X;
            // A stretched child leaves innerAcross - c at zero, so the alignment fraction no
            // longer shifts it.
            if (controlAcross && expandAcross) c = innerAcross;
            float crossPos = crossStart + (innerAcross - c) * crossFrac;
            var size = Horizontal ? new Vector2(a, c) : new Vector2(c, a);
            if (Horizontal) Put(children[i], pos, crossPos, size);
            else Put(children[i], crossPos, pos, size);
            pos += a + Spacing + spread;
        }
    }
}
