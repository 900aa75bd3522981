using Corvane.GameFramework;
using Engine;
using Engine.Views;
using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>How the automatic player answers what pops up: by the pop-up's name where it knows it, else as anyone would.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>
    /// The ways out a person looks for on a pop-up they do not know, most likely first; a pop-up none of them fits is
    /// left through the way out it was made with (its back buttons, see UiFactory.PopupShell).
    /// </summary>
    static readonly (string Name, bool Prefix)[] anyWayOut =
    {
        ("BtnOK", false), ("BtnNewCardOK", false), ("BtnCollect", true), ("BtnClaim", true), ("TapArea", false),
        ("BtnNoThanks", false), ("BtnClose", true), ("BtnBack", false), ("BtnQuitNo", false), ("Overlay", false),
    };

    void AnswerPopup(Popup popup)
    {
        var root = popup.Transform;
        GameObject? pick = popup.ViewName switch
        {
            // the day that can be claimed, then its chest
            UINameConstants.DailyReward => Clickable(root, "BtnClaimDay", prefix: true),
            UINameConstants.OpenReward => Clickable(root, "TapArea"),
            UINameConstants.PopupNewCard => Clickable(root, "BtnNewCardOK"),
            UINameConstants.PopupOfflineGold or UINameConstants.BonusReward => Choose(Clickable(root, "BtnClaimX2"), Clickable(root, "BtnCollect")),
            UINameConstants.FairyPopup => Choose(Clickable(root, "BtnFairyAds"), Clickable(root, "BtnNoThanks")),
            UINameConstants.NoAdsOffer => Clickable(root, "BtnCloseNoAds"),
            UINameConstants.MiniGameRecommentPopup => AnswerRescueInvitation(root),
            UINameConstants.MiniGameResultPopup => AnswerRescueResult(root),
            UINameConstants.MiniGameNoKeyPopup => Clickable(root, "BtnBack"),
            UINameConstants.MiniGameQuitPopup => Clickable(root, leavingRescue ? "BtnQuitYes" : "BtnQuitNo"),
            _ => null,
        };
        pick ??= AnyWayOut(root) ?? OwnWayOut(popup);
        if (pick != null)
        {
            Click(pick, "answer " + popup.ViewName + " with " + pick.Name);
            return;
        }
        // nothing to press: the back key closes what may be closed
        if (popup.HideOnBackButton) Press("Escape");
    }

    /// <summary>The way out the pop-up was made with: the first of its back buttons that takes a press, as the back key finds it.</summary>
    static GameObject? OwnWayOut(Popup popup)
    {
        foreach (var b in popup.BackButtons)
            if (b.IsAlive() && TakesPress(b.GameObject)) return b.GameObject;
        return null;
    }

    static GameObject? AnyWayOut(Transform root)
    {
        foreach (var (name, prefix) in anyWayOut)
            if (Clickable(root, name, prefix) is { } go) return go;
        return null;
    }

    /// <summary>An offer with an ad and without: the seed decides, and a missing one leaves the other.</summary>
    GameObject? Choose(GameObject? withAd, GameObject? without)
    {
        if (!watchesAds) return without;
        if (withAd == null || without == null) return withAd ?? without;
        return rng.Next(2) == 0 ? withAd : without;
    }

    ResultView? resultAnswered;

    void AnswerResult()
    {
        var view = ViewManager.Get(ViewManager.DefaultCategory, UINameConstants.UI_View_Result);
        var content = GameObject.FindFirstOfType<ResultView>();
        if (view == null || content == null || content == resultAnswered) return;
        var root = view.Transform;
        var options = new List<GameObject>(3);
        foreach (var name in new[] { "BtnClaimFree", "BtnClaimRV", "BtnNoThanks" })
            if ((watchesAds || name != "BtnClaimRV") && Clickable(root, name) is { } go) options.Add(go);
        if (options.Count == 0) return;
        var pick = options[rng.Next(options.Count)];
        resultAnswered = content;
        Click(pick, "take the result with " + pick.Name);
    }

    /// <summary>The main view's bonus entry, when it is up and would take a press.</summary>
    static GameObject? BonusEntry()
    {
        foreach (var group in GameObject.FindAllOfType<BonusGroup>())
            if (group.IsOfferShown && Clickable(group.Transform, "BtnBonus") is { } button) return button;
        return null;
    }

    GameObject? AnswerRescueInvitation(Transform root)
    {
        // from the main level the invitation is taken; inside the rescue, after a level, it leads back
        if (MiniGameLevel.Instance != null) return Clickable(root, "BtnNoThanks");
        var play = Clickable(root, "BtnPlay");
        if (play != null)
        {
            int level = (Master?.GetUserProfile().MiniGameLevel ?? 0) + 1;
            rescueInvitedAt = Master?.GetUserProfile().CurrentLevel ?? 0;
            Log.Info("AutoPlay: rescue invitation taken for rescue level " + level);
        }
        return play ?? Clickable(root, "BtnNoThanks");
    }
}
