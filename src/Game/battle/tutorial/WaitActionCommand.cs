namespace Kolmaris;

/// <summary>Holds the script until the player does the named thing; actions raised before it runs are not kept.</summary>
public sealed class WaitActionCommand : BaseCommand
{
    public string actionName = "";

    public override void InitData(string[] words) => actionName = Word(words, 1);

    public override void ProcessCommand()
    {
        if (level != null) level.ActionRaised += OnAction;
    }

    void OnAction(string name)
    {
        if (!string.Equals(name, actionName, StringComparison.Ordinal)) return;
        isCompleted = true;
        if (level != null) level.ActionRaised -= OnAction;
    }
}
