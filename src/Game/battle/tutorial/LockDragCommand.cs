namespace Kolmaris;

/// <summary>"LockDrag true" locks every seat; "LockDrag x 1 0" lets only the hero on seat (1, 0) be picked up.</summary>
public sealed class LockDragCommand : BaseCommand
{
    public bool isLockDrag;
    public int unlockDragRow;
    public int unlockDragCol;

    public override void InitData(string[] words)
    {
        isLockDrag = Flag(words, 1);
        unlockDragRow = Number(words, 2);
        unlockDragCol = Number(words, 3);
    }

    public override void ProcessCommand()
    {
        level?.LockDrag(isLockDrag, unlockDragRow, unlockDragCol);
        isCompleted = true;
    }
}
