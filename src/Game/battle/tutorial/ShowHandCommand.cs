namespace Kolmaris;

/// <summary>Points a hand at a button ("BtnBuy", "BtnFight") or shows a drag hint ("Drag1", "Drag2").</summary>
public sealed class ShowHandCommand : BaseCommand
{
    public string handName = "";

    public override void InitData(string[] words) => handName = Word(words, 1);

    public override void ProcessCommand()
    {
        level?.ShowHand(handName);
        isCompleted = true;
    }
}
