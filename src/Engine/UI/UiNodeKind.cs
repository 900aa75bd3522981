/*
 * Separates graphics from the paired clip markers around a mask's children.
 */
namespace Engine.UI;

internal enum UiNodeKind
{
    Graphic,
    PushClip,
    PopClip,
}
