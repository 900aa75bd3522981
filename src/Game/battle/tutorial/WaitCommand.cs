using System.Globalization;
using Engine;

namespace Kolmaris;

/// <summary>Holds the script for a number of milliseconds of game time.</summary>
public sealed class WaitCommand : BaseCommand
{
    public int miliseconds;

    public override void InitData(string[] words)
    {
        // lenient on purpose: a mistyped wait must not stop the lesson
        miliseconds = int.TryParse(Word(words, 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    public override void ProcessCommand() => Wait().Forget("WaitCommand");

    async Task Wait()
    {
        if (miliseconds > 0) await GameTask.Delay(miliseconds, level?.TutorialToken ?? CancellationToken.None);
        isCompleted = true;
    }
}
