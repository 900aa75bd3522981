namespace Engine.UI;

/// <summary>One line of laid-out text; run positions are from the line's left edge.</summary>
public sealed class TextLine
{
    public List<TextRun> Runs { get; } = new();
    public float Width { get; internal set; }

    /// <summary>The line's text with inline sprites as their tags.</summary>
    public override string ToString() => string.Concat(Runs.Select(r => r.IsSprite ? "<sprite=" + r.SpriteIndex + ">" : r.Text));
}
