/*
 * Adds only the choice of axis to LinearLayoutGroup; all other behaviour is inherited.
 */
namespace Engine.UI;

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Horizontal => false;
}
