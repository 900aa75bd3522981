namespace Kolmaris;

/// <summary>Lights the player's heroes on one seat, or (without "true") puts every lit hero back.</summary>
public sealed class HighLightHeroCommand : SeatHighlightCommand
{
    protected override void Apply(ITutorialLevel tutorialLevel) => tutorialLevel.HighLightHeroTutorial(isActive, row, col);
}
