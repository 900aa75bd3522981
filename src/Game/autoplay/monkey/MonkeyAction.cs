using System.Globalization;

namespace Kolmaris;

/// <summary>One thing the random player did, at the frame of the run it began.</summary>
public readonly record struct MonkeyAction(int Frame, string What)
{
    public override string ToString() => "frame " + Frame.ToString(CultureInfo.InvariantCulture) + ": " + What;
}
