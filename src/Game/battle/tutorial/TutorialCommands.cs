/*
 * Turns the first word of a script line into a new command, which TutorialSystem then gives its
 * level and arguments before queueing it.
 */
namespace Kolmaris;

/// <summary>The command words a script may use, each with the command it makes.</summary>
public static class TutorialCommands
{
    /// <summary>
    /// Holds makers, not commands, because each command keeps its own arguments and completion
    /// flag; words match by exact case.
    /// </summary>
    static readonly Dictionary<string, Func<BaseCommand>> factories = new(StringComparer.Ordinal)
    {
        ["Wait"] = () => new WaitCommand(),
        ["WaitAction"] = () => new WaitActionCommand(),
        ["ShowHand"] = () => new ShowHandCommand(),
        ["HideHand"] = () => new HideHandCommand(),
        ["ShowFightBtn"] = () => new ShowFightBtnCommand(),
        ["ShowButtonBuy"] = () => new ShowButtonBuyCommand(),
        ["LockDrag"] = () => new LockDragCommand(),
        ["HighLightHero"] = () => new HighLightHeroCommand(),
        ["HighLightBoard"] = () => new HighLightBoardCommand(),
    };

    /// <summary>
    /// Null for an unknown word, and TutorialSystem then skips the line; a bare "HideHand" with a
    /// trailing carriage return is unknown too.
    /// </summary>
    public static BaseCommand? Create(string word) => factories.TryGetValue(word, out var make) ? make() : null;
}
