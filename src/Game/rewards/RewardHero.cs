/*
 * Fills in the steps RewardChest leaves open for a hero reward: GetRewardData splits the text and
 * fills the card, and the state chain calls Showing and the collect sound.
 */
using Corvane.GameFramework;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>A hero reward out of the chest: the hero's card and "X count".</summary>
public sealed class RewardHero : RewardChest
{
    public CardItemBase? baseInfo;
    public Text? heroNumText;

    public string HeroId { get; private set; } = "";
    public int Count { get; private set; }

    public override void GetRewardData(string r)
    {
        // M3|2 gives M3 and 2, plain M3 gives a count of 1, and an unreadable count gives 0.
        var (id, count) = RewardString.HeroOf(r);
        HeroId = id;
        Count = count;
        baseInfo?.Fill(GameMaster.Instance?.GetCharacterDataByID(id));
        if (heroNumText != null) heroNumText.Value = string.Format(CultureInfo.InvariantCulture, "X{0}", count);
    }

    public override void Showing() => ShowForAMoment().Forget("RewardHero-Showing");

    public override void TriggerPlayCollectSfx() => SoundHelper.Instance?.PlaySfx("collect_rewardhero");
}
