using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Where a picture is: its texture (the atlas or one of its own) and its area there, in texels.</summary>
readonly record struct UiTexture(Texture2D Texture, Rectangle Source)
{
    public static UiTexture Whole(Texture2D texture) => new(texture, new Rectangle(0, 0, texture.Width, texture.Height));
}
