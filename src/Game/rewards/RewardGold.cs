/*
 * Fills in the steps RewardChest leaves open for a gold reward: SetReward reaches GetRewardData
 * for the amount and label, and the state chain calls Showing and the collect sound.
 */
using Corvane.GameFramework;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>A gold reward out of the chest: its coin picture and "+amount".</summary>
public sealed class RewardGold : RewardChest
{
    public Text? goldText;
    public Image? imgIcon;

    public int Amount { get; private set; }

    public override void GetRewardData(string r)
    {
        // G350 gives 350; a text without digits gives 0 and the label "+0".
        Amount = RewardString.FirstInteger(r);
        if (goldText != null) goldText.Value = string.Format(CultureInfo.InvariantCulture, "+{0} <sprite=0>", Amount);
    }

    public void SetSprite(Sprite? picture)
    {
        // A null picture keeps the icon already there.
        if (imgIcon == null || picture == null) return;
        imgIcon.Sprite = picture;
    }

    public override void Showing() => ShowForAMoment().Forget("RewardGold-Showing");

    public override void TriggerPlayCollectSfx() => SoundHelper.Instance?.PlaySfx("collect_rewardgold");
}
