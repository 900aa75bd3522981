namespace Kolmaris;

/// <summary>A level that can put a hero on a free seat of the player's board (the developer "spawn" command).</summary>
public interface IBoardHeroSpawner
{
    void AddHeroToGameboard(string heroId, bool saveFormation);
}
