using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// The settings pop-up: music, effects, vibration and notification switches written the moment they are pressed, the
/// graphics quality applied when the pop-up closes (only when it changed), the store and legal pages, and the version.
/// </summary>
public sealed partial class SettingsView : Component
{
    public Text? version;
    public ToggleButton? btnMusic;
    public ToggleButton? btnSfx;
    public ToggleButton? btnVibrate;
    public ToggleButton? btnNoti;
    public GameObject? btnRestore;
    public GameObject? graphicsGroup;
    public Dropdown? qualityDropDown;

    SoundSettings? settings;
    int currentQualityOption;
    int qualityOption;
    Popup? self;

    public int ChosenQuality => qualityOption;

    /// <summary>Queues the settings pop-up; it shows once the pop-ups before it have closed. Null when it cannot be made.</summary>
    public static SettingsView? Open()
    {
        MenuLayouts.Install();
        var popup = Popups.Create(UINameConstants.PopupSettings);
        if (popup == null) return null;
        Popups.Enqueue(popup);
        return popup.GameObject.GetComponentInChildren<SettingsView>(includeInactive: true);
    }

    Popup? Self => self ??= GameObject.GetComponentInParent<Popup>();

    protected override void Start()
    {
        var gm = GameMaster.Instance;
        if (version.IsAlive()) version!.Value = (gm?.Version ?? "") + (gm?.ABTestGroup ?? "");
        settings = SoundHelper.Instance?.SoundSettings;
        if (graphicsGroup.IsAlive()) graphicsGroup!.SetActive(true);
        // restoring is kept away from players: the store restores owned items at every start
        if (btnRestore.IsAlive()) btnRestore!.SetActive(false);
        UpdateButtons();
        FillQualityChoice();
        if (gm == null || !gm.IsCheatActive) translator = new MorseTranslator();
        if (Self != null) Self.HideStarted += _ => ApplyQualityChoice();
    }

    void FillQualityChoice()
    {
        var quality = GameQualityOptions.Instance;
        int level = quality != null ? (int)quality.CurrentQualityLevel : -1;
        currentQualityOption = qualityOption = level;
        if (!qualityDropDown.IsAlive()) return;
        qualityDropDown!.Options.Clear();
        for (int i = 0; i < (quality?.RowCount ?? 0); i++) qualityDropDown.Options.Add(((GameQualityOptions.GameQualityLevel)i).ToString());
        qualityDropDown.SetValueWithoutNotify(Math.Max(level, 0));
        qualityDropDown.OnValueChanged.AddListener(OnGraphicsChanged);
    }

    public void UpdateButtons()
    {
        if (settings == null) return;
        btnMusic?.OnToggle(settings.IsMusicOn);
        btnSfx?.OnToggle(settings.IsSfxOn);
        btnVibrate?.OnToggle(settings.IsVibrateOn);
        btnNoti?.OnToggle(settings.IsNotificationOn);
    }

    public void OnClick_ButtonMusic()
    {
        settings?.ToggleMusic();
        if (settings != null) btnMusic?.OnToggle(settings.IsMusicOn);
        AddSignal(MorseTranslator.DASH);
    }

    public void OnClick_ButtonSfx()
    {
        settings?.ToggleSfx();
        if (settings != null) btnSfx?.OnToggle(settings.IsSfxOn);
        AddSignal(MorseTranslator.DOT);
    }

    public void OnClick_ButtonVibrate()
    {
        if (settings == null) return;
        settings.ToggleVibrate();
        btnVibrate?.OnToggle(settings.IsVibrateOn);
        // a switch turned on answers with the feel it enables
        SoundHelper.Instance?.TriggerHaptic(HapticType.Medium);
    }

    public void OnClick_ButtonNoti()
    {
        if (settings == null) return;
        settings.ToggleNotification();
        btnNoti?.OnToggle(settings.IsNotificationOn);
        NotificationHelper.Instance?.UpdateNotificationSetting(settings.IsNotificationOn);
    }

    public void OnClick_ButtonRate() => Application.OpenURL(CommonUtils.GetStoreUrl(Application.Identifier));

    public void OnClick_PrivacyButton() => Application.OpenURL(CommonUtils.GetPrivacyURL());

    public void OnClick_TermsButton() => Application.OpenURL(CommonUtils.GetTermsURL());

    public void OnClick_RestoreButton() => IAPHelper.Instance?.RestorePurchase();

    /// <summary>The drop-down's choice; applied only when the pop-up closes.</summary>
    public void OnGraphicsChanged(int graphicID) => qualityOption = graphicID;

    public void OnCloseView()
    {
        ApplyQualityChoice();
        var popup = Self;
        if (popup != null && popup.IsShown) popup.Hide();
    }

    void ApplyQualityChoice()
    {
        if (qualityOption == currentQualityOption) return;
        currentQualityOption = qualityOption;
        GameMaster.Instance?.SetActiveEffect(qualityOption > 1);
        GameQualityOptions.Instance?.SetQuality(qualityOption);
    }
}
