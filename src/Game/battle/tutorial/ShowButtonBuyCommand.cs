namespace Kolmaris;

/// <summary>Offers the buy buttons of the listed groups ("G0|G1") and takes the fight button away meanwhile.</summary>
public sealed class ShowButtonBuyCommand : BaseCommand
{
    public bool isShow = true;
    public string buttonBuyId = "";

    public override void InitData(string[] words)
    {
        isShow = Flag(words, 1);
        buttonBuyId = Word(words, 2);
    }

    public override void ProcessCommand()
    {
        level?.ShowButtonBuyAndHideFightBtn(isShow, buttonBuyId);
        isCompleted = true;
    }
}
