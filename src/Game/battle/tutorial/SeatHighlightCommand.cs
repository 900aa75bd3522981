namespace Kolmaris;

/// <summary>The shape of the two highlight lines: "true" or nothing, then a seat's row and column.</summary>
public abstract class SeatHighlightCommand : BaseCommand
{
    public bool isActive;
    public int row;
    public int col;

    public override void InitData(string[] words)
    {
        isActive = Flag(words, 1);
        row = Number(words, 2);
        col = Number(words, 3);
    }

    public override void ProcessCommand()
    {
        if (level != null) Apply(level);
        isCompleted = true;
    }

    protected abstract void Apply(ITutorialLevel tutorialLevel);
}
