/*
 * Fills the card of a newly unlocked hero when the view starts, and keeps the new-card effect on
 * until the pop-up begins to hide.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;

namespace Kolmaris;

/// <summary>The pop-up that presents a newly unlocked hero's card.</summary>
public sealed class NewCardView : Component
{
    public CardItemBase? baseInfo;
    public Popup? uiPopup;
    public string lastUnlockID = "";

    protected override void Start()
    {
        if (uiPopup != null) uiPopup.HideStarted += _ => OnStartPlayingAnimHide();
        OnStartLoadingView();
    }

    public void OnStartLoadingView()
    {
        SoundHelper.Instance?.PlaySfx("unlock_new_card");
        var gm = GameMaster.Instance;
        if (gm == null) return;
        // lastUnlockID has to be set before Start to present a particular hero; left empty, the
        // profile's last unlocked one is shown.
        string id = string.IsNullOrEmpty(lastUnlockID) ? gm.GetUserProfile().GetLastUnlocked() : lastUnlockID;
        baseInfo?.Fill(gm.GetCharacterDataByID(id));
        gm.ActiveFXNewCard(true);
    }

    public void OnStartPlayingAnimHide() => GameMaster.Instance?.ActiveFXNewCard(false);

    public void Close() => uiPopup?.Hide();
}
