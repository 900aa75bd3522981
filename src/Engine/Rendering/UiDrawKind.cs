namespace Engine;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded by <see cref="UiDrawCommand.CornerRadius"/>.</summary>
    Rect,
    /// <summary>A rectangle outline of <see cref="UiDrawCommand.OutlineWidth"/>.</summary>
    RectOutline,
    /// <summary>A sprite stretched (or nine-sliced) over the rectangle, tinted, possibly filled partly.</summary>
    Sprite,
    /// <summary>One line of text whose top-left corner is the rectangle's position.</summary>
    Text,
    /// <summary>Restricts later commands to the rectangle (nested clips intersect).</summary>
    PushClip,
    PopClip,
}
