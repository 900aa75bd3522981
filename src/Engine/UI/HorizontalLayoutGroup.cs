/*
 * Selects the horizontal axis for the layout it inherits from LinearLayoutGroup.
 */
namespace Engine.UI;

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Horizontal => true;
}
