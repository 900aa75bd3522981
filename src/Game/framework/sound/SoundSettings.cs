using Engine;
using Engine.Audio;

namespace Corvane.GameFramework;

/// <summary>
/// The player's four switches (music, effects, vibration, notifications). Music and effects are sliders mapped onto
/// the mixer's levels in dB; every switch lives in the saved preferences and is written the moment it changes.
/// </summary>
public sealed class SoundSettings
{
    public const string STR_MUSIC_VOLUME = "MusicVolume";
    public const string STR_SFX_VOLUME = "SfxVolume";
    public const string STR_VIBRATE = "Vibrate";
    public const string STR_NOTIFICATION = "Notification";
    public const int DEFAULT_VIBRATION = 0;
    public const int DEFAULT_NOTIFICATION = 0;

    // a slider this close to its minimum counts as switched off
    const float OFF_THRESHOLD = 0.1f;

    readonly AudioMixer mixer;
    float _currentMusicSlider;
    float _currentSfxSlider;
    bool _isMusicOn;
    bool _isSfxOn;
    bool _isVibrateOn;
    bool _isNotificationOn;

    public SoundSettings(AudioMixer mixer)
    {
        this.mixer = mixer;
    }

    public float MIN_SLIDER { get; init; }
    public float MAX_SLIDER { get; init; } = 1f;
    public float MIN_VOLUME_DB { get; init; } = Decibels.Silent;

    /// <summary>The mixer's music level at start: where a full slider puts it.</summary>
    public float MAX_MUSIC_DB { get; private set; }

    public float MAX_SFX_DB { get; private set; }

    public bool IsMusicOn => _isMusicOn;
    public bool IsSfxOn => _isSfxOn;
    public bool IsVibrateOn => _isVibrateOn;
    public bool IsNotificationOn => _isNotificationOn;

    /// <summary>Takes the mixer's current levels as the full-slider levels, then loads the switches.</summary>
    public void Init()
    {
        mixer.GetFloat(STR_MUSIC_VOLUME, out float music);
        mixer.GetFloat(STR_SFX_VOLUME, out float sfx);
        MAX_MUSIC_DB = music;
        MAX_SFX_DB = sfx;
        FetchSettings();
    }

    public void FetchSettings()
    {
        FetchMusicSetting();
        FetchSfxSetting();
        FetchVibrateSetting();
        FetchNotificationSetting();
    }

    public void FetchMusicSetting()
    {
        float slider = StoredSlider(STR_MUSIC_VOLUME, GetMusicMixer);
        _currentMusicSlider = slider;
        SetMusicMixer(slider);
        _isMusicOn = !IsOff(slider);
    }

    public void FetchSfxSetting()
    {
        float slider = StoredSlider(STR_SFX_VOLUME, GetSfxMixer);
        _currentSfxSlider = slider;
        SetSfxMixer(slider);
        _isSfxOn = !IsOff(slider);
    }

    public void FetchVibrateSetting() => _isVibrateOn = Preferences.GetInt(STR_VIBRATE, DEFAULT_VIBRATION) != 0;

    public void FetchNotificationSetting() => _isNotificationOn = Preferences.GetInt(STR_NOTIFICATION, DEFAULT_NOTIFICATION) != 0;

    /// <summary>Off goes to the minimum, on goes back to the full slider.</summary>
    public void ToggleMusic()
    {
        _isMusicOn = !_isMusicOn;
        SaveMusic(_isMusicOn ? MAX_SLIDER : MIN_SLIDER);
    }

    public void ToggleSfx()
    {
        _isSfxOn = !_isSfxOn;
        SaveSfx(_isSfxOn ? MAX_SLIDER : MIN_SLIDER);
    }

    /// <summary>As <see cref="ToggleMusic"/>, but on goes back to the slider last loaded.</summary>
    public void ToggleMusicWithCurrentValue()
    {
        _isMusicOn = !_isMusicOn;
        SaveMusic(_isMusicOn ? _currentMusicSlider : MIN_SLIDER);
    }

    public void ToggleSfxWithCurrentValue()
    {
        _isSfxOn = !_isSfxOn;
        SaveSfx(_isSfxOn ? _currentSfxSlider : MIN_SLIDER);
    }

    public void UpdateMusicVolume(float slider)
    {
        Store(STR_MUSIC_VOLUME, slider);
        FetchMusicSetting();
    }

    public void UpdateSfxVolume(float slider)
    {
        Store(STR_SFX_VOLUME, slider);
        FetchSfxSetting();
    }

    public void ToggleVibrate()
    {
        _isVibrateOn = !_isVibrateOn;
        Preferences.SetInt(STR_VIBRATE, _isVibrateOn ? 1 : 0);
        Preferences.Save();
    }

    public void ToggleNotification()
    {
        _isNotificationOn = !_isNotificationOn;
        Preferences.SetInt(STR_NOTIFICATION, _isNotificationOn ? 1 : 0);
        Preferences.Save();
    }

    public void SetMusicMixer(float slider) => mixer.SetFloat(STR_MUSIC_VOLUME, ToLevel(slider, MAX_MUSIC_DB));
    public void SetSfxMixer(float slider) => mixer.SetFloat(STR_SFX_VOLUME, ToLevel(slider, MAX_SFX_DB));

    public float GetMusicMixer()
    {
        mixer.GetFloat(STR_MUSIC_VOLUME, out float level);
        return ToSlider(level, MAX_MUSIC_DB);
    }

    public float GetSfxMixer()
    {
        mixer.GetFloat(STR_SFX_VOLUME, out float level);
        return ToSlider(level, MAX_SFX_DB);
    }

    void SaveMusic(float slider)
    {
        SetMusicMixer(slider);
        Store(STR_MUSIC_VOLUME, slider);
    }

    void SaveSfx(float slider)
    {
        SetSfxMixer(slider);
        Store(STR_SFX_VOLUME, slider);
    }

    static void Store(string key, float slider)
    {
        Preferences.SetFloat(key, slider);
        Preferences.Save();
    }

    float StoredSlider(string key, Func<float> fromMixer)
    {
        if (!Preferences.HasKey(key)) return fromMixer();
        float slider = Preferences.GetFloat(key, float.NaN);
        if (float.IsFinite(slider)) return slider;
        Log.Warning("SoundSettings-Fetch: the saved " + key + " is not a number; using the mixer's level");
        return fromMixer();
    }

    bool IsOff(float slider) => MathF.Abs(slider - MIN_SLIDER) < OFF_THRESHOLD;

    float ToLevel(float slider, float maxDb) => CommonUtils.Map(slider, MIN_SLIDER, MAX_SLIDER, MIN_VOLUME_DB, maxDb);

    float ToSlider(float level, float maxDb)
    {
        // a mixer that started silent has no range to map back through
        if (maxDb <= MIN_VOLUME_DB) return level > MIN_VOLUME_DB ? MAX_SLIDER : MIN_SLIDER;
        return CommonUtils.Map(level, MIN_VOLUME_DB, maxDb, MIN_SLIDER, MAX_SLIDER);
    }
}
