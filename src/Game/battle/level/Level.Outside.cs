using Corvane.GameFramework;
using Engine;
using Engine.Views;

namespace Kolmaris;

public partial class Level
{
    /// <summary>A battle sound of the effects bank.</summary>
    protected void PlaySfx(string name) => SoundHelper.Instance?.PlayOneShotSfx(name);

    /// <summary>True while no pop-up waits: the start gate and the fairy wait for an empty queue.</summary>
    protected virtual bool IsPopupQueueEmpty() => Popups.IsQueueEmpty;

    public void OnHideFairy() { }

    /// <summary>A soft pulse when an arrow lands, while the game has arrow haptics on.</summary>
    public void TriggerArrowHaptic()
    {
        if (GameMaster.Instance?.ActiveHapticArrow == true) SoundHelper.Instance?.TriggerHaptic(HapticType.Soft);
    }

    /// <summary>A tap on the fairy: its offer pops up and the fairy itself leaves the field.</summary>
    public void ShowFairyPopup(Fairy fairy)
    {
        if (!ViewLayouts.Has(UINameConstants.FairyPopup))
        {
            Log.Warning("Level: the fairy's offer is not available");
            return;
        }
        var popup = Popups.Enqueue(UINameConstants.FairyPopup);
        if (popup == null) return;
        popup.GameObject.GetComponentInChildren<FairyPopup>(includeInactive: true)?.Initilized(fairy, this);
        fairy.GameObject.SetActive(false);
        PlaySfx("button_click");
    }
}
