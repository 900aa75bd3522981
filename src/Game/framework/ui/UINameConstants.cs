/*
 * Holds the strings by which views and pop-ups are looked up; for a view shown through ViewHelper
 * the same string is also the address key of its content, so changing a value affects both.
 */
namespace Corvane.GameFramework;

/// <summary>Every view and pop-up name the game uses, in this one place.</summary>
public static class UINameConstants
{
    /// <summary>
    /// The category half of a view's lookup, not a view name; the General methods of ViewHelper
    /// pair it with a name.
    /// </summary>
    public const string UI_View_Base_Category = "General";
    public const string UI_View_Logo = "Logo";
    public const string UI_View_MainMenu = "MainMenu";
    public const string UI_View_MainGame = "MainGame";
    /// <summary>
    /// ViewHelper shows the loading view by this name and LoadingManager hides it by the same one.
    /// </summary>
    public const string UI_View_Loading = "Loading";
    public const string UI_View_SplashScreen = "SplashScreen";
    public const string UI_View_Result = "Result";
    public const string UI_View_DarkenOverlay = "DarkenOverlay";
    public const string UI_View_BuildEditor = "BuildEditor";

    public const string View_GameLoading = "GameLoading";
    public const string PopupSettings = "Settings";
    public const string PopupCollections = "Collections";
    public const string PopupNewCard = "NewCard";
    public const string PopupBoss = "BossWarning";
    public const string PopupOfflineGold = "OfflineGold";
    public const string BonusReward = "BonusReward";
    public const string BonusWarning = "BonusWarning";
    public const string Cheat = "Cheat";
    public const string MapProgression = "MapProgression";
    public const string DailyReward = "DailyReward";
    public const string OpenReward = "OpenRewardPopup";
    public const string NoAdsOffer = "NoAdsOffer";
    public const string FairyPopup = "FairyPopup";
    public const string MiniGameNoKeyPopup = "MiniGameNoKeyPopup";
    public const string MiniGameRecommentPopup = "MiniGameRecommentPopup";
    public const string MiniGameResultPopup = "MiniGameResultPopup";
    public const string MiniGameQuitPopup = "MiniGameQuitPopup";
    /// <summary>
    /// The starting value of PopUpManager.PopupName, which is passed to Popups.Create and also keys
    /// that class's cache.
    /// </summary>
    public const string InfoPopup = "InfoPopup";
}
