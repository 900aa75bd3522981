/*
 * Tutorial step that clears the level's hands and completes at once, so the next line runs in the
 * same frame.
 */
namespace Kolmaris;

public sealed class HideHandCommand : BaseCommand
{
    public override void ProcessCommand()
    {
        level?.ClearHands();
        isCompleted = true;
    }
}
