namespace Engine.UI;

/// <summary>A piece of one laid-out line: text, or an inline sprite when <see cref="SpriteIndex"/> is not negative.</summary>
public readonly record struct TextRun(string Text, int SpriteIndex, float X, float Width)
{
    public bool IsSprite => SpriteIndex >= 0;
}
