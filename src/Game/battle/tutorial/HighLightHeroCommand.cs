namespace Kolmaris;

/// <summary>Lights the player's heroes on one seat, or (without "true") puts every lit hero back.</summary>
public sealed class HighLightHeroCommand : BaseCommand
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
        level?.HighLightHeroTutorial(isActive, row, col);
        isCompleted = true;
    }
}
