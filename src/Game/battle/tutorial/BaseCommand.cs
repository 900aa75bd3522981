using System.Globalization;

namespace Kolmaris;

/// <summary>One line of a tutorial script: reads its words once, then runs once and says when it is done.</summary>
public class BaseCommand
{
    protected ITutorialLevel? level;
    protected bool isCompleted;

    public void SetLevel(ITutorialLevel tutorialLevel) => level = tutorialLevel;

    /// <summary>The script line the command came from, for the log.</summary>
    public string Line { get; set; } = "";

    /// <summary>words[0] is the command word; the arguments follow. Throws <see cref="FormatException"/> on a bad number.</summary>
    public virtual void InitData(string[] words) { }

    public virtual void ProcessCommand() => isCompleted = true;

    public virtual bool IsCompleted => isCompleted;

    protected static string Word(string[] words, int index) => index < words.Length ? words[index] : "";

    /// <summary>"true" exactly switches a command on; any other word (or none) is off.</summary>
    protected static bool Flag(string[] words, int index) => index < words.Length && words[index] == "true";

    /// <summary>A seat number: absent means 0, a word that is not a whole number is an error of the script.</summary>
    protected static int Number(string[] words, int index)
    {
        if (index >= words.Length) return 0;
        if (int.TryParse(words[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        throw new FormatException("\"" + words[index] + "\" is not a whole number");
    }
}
