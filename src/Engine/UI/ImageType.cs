namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (nine-sliced when the sprite has borders).</summary>
    Simple,
    /// <summary>Partly drawn by <see cref="Image.FillAmount"/> along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
