namespace Kolmaris;

/// <summary>Draws one tile of the player's board above the dark overlay, or (without "true") puts every tile back.</summary>
public sealed class HighLightBoardCommand : SeatHighlightCommand
{
    protected override void Apply(ITutorialLevel tutorialLevel) => tutorialLevel.HighLightBoardTutorial(isActive, row, col);
}
