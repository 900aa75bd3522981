namespace Kolmaris;

/// <summary>Draws one tile of the player's board above the dark overlay, or (without "true") puts every tile back.</summary>
public sealed class HighLightBoardCommand : BaseCommand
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
        level?.HighLightBoardTutorial(isActive, row, col);
        isCompleted = true;
    }
}
