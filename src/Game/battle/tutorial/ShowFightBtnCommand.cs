/*
 * Tutorial step that has the level show its fight button and completes at once, even with no level
 * set.
 */
namespace Kolmaris;

public sealed class ShowFightBtnCommand : BaseCommand
{
    public override void ProcessCommand()
    {
        level?.ShowFightBtn();
        isCompleted = true;
    }
}
