using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;

public partial class GameMaster
{
    UserProfile? _userProfile;
    SaveSettings? saveSettings;
    bool _saveFailed;
    bool saveFailureReported;
    bool isEncodingSave;

    /// <summary>The last profile save failed and nobody has shown it yet (the result view shows "Disk is Full").</summary>
    public bool IsSavedError => _saveFailed;

    public void ResetSaveError() => _saveFailed = false;

    /// <summary>True while the profile is stored encrypted.</summary>
    public bool IsEncodingSave => isEncodingSave;

    /// <summary>The encrypted save settings; before start-up built anew for each call.</summary>
    public SaveSettings SaveSettings => saveSettings ?? CreateSaveSettings();

    /// <summary>The profile, loaded from the resources on first use.</summary>
    public UserProfile GetUserProfile()
    {
        if (_userProfile == null)
        {
            _userProfile = UserProfile.LoadFromResources();
            if (!_userProfile.HasProfile) _userProfile.SetProfile(_userProfile.CreateFreshProfile());
        }
        return _userProfile;
    }

    /// <summary>
    /// Pays the player gold (a negative amount takes it) and saves the profile with it, so gold once shown as paid
    /// is on disk. Gold that a level banks at its end (a fight's kills, a purchase saved with the board) goes
    /// through <see cref="UserProfile.ChangeGold"/> and the save that follows.
    /// </summary>
    public void PayGold(long amount)
    {
        GetUserProfile().ChangeGold(amount);
        SaveUserProfile();
    }

    /// <summary>
    /// Writes the profile when it changed. A failed write keeps the profile dirty, so the next save (or the one on
    /// quit) tries again once there is room; the failure is reported once until a write succeeds.
    /// </summary>
    public void SaveUserProfile()
    {
        var profile = _userProfile;
        if (profile == null || !profile.HasProfile || !profile.IsDirty) return;
        var settings = SaveSettings;
        try
        {
            if (isEncodingSave) SaveStore.Save(GetAppId(), profile.Profile, settings);
            else
            {
                // the unencrypted file stays readable until the encrypted one is complete; the new file starts as a
                // copy so the file's other entries (the ad pacing record) move with the profile
                var fresh = settings.WithFile(settings.FileName + ".new");
                SaveStore.DeleteFile(fresh);
                SaveStore.CopyFile(settings, fresh);
                SaveStore.Save(GetAppId(), profile.Profile, fresh);
                SaveStore.MoveFile(fresh, settings);
                ActivateEncoding();
            }
            profile.CleanDirty();
            saveFailureReported = false;
        }
        catch (Exception e)
        {
            if (saveFailureReported)
            {
                Log.Warning("Failed to save user profile: " + e.Message);
                return;
            }
            Log.Error("Failed to save user profile: " + e.Message);
            saveFailureReported = true;
            _saveFailed = true;
        }
    }

    void BuildSaveSettings()
    {
        isEncodingSave = Preferences.GetInt(ENCODE_SAVE_KEY, 0) != 0;
        saveSettings = CreateSaveSettings();
    }

    static SaveSettings CreateSaveSettings()
    {
        string password = "";
        var encoded = AppSettings.SavePasswordBase64;
        if (encoded.Length == 0) Log.Error("[SaveSettings] no save password is configured (" + AppSettings.FileName + " or " + AppSettings.PasswordVariable + ")");
        else
        {
            try { password = CommonUtils.DecodeBase64(encoded); }
            catch (FormatException) { Log.Error("[SaveSettings] the configured save password is not Base64 text"); }
        }
        return new SaveSettings { Encryption = SaveEncryption.Aes, Password = password, ValueOptions = GameJson.Records };
    }

    /// <summary>
    /// Reads the profile; whatever the file holds, a profile is installed. An entry that does not read in the expected
    /// mode is tried in the other one (a lost "EncodeSave" must not cost the save); a file that reads in neither is
    /// moved aside, never overwritten; a file with entries but none under the profile's key is copied aside.
    /// </summary>
    void LoadUserProfile()
    {
        var profile = GetUserProfileShell();
        try
        {
            ReadUserProfile(profile);
        }
        catch (Exception e)
        {
            Log.Error("[LoadUserProfile]" + e.GetType().Name + ": " + e.Message);
        }
        if (!profile.HasProfile) profile.SetProfile(profile.CreateFreshProfile());
    }

    void ReadUserProfile(UserProfile profile)
    {
        var key = GetAppId();
        var encrypted = SaveSettings;
        var plain = encrypted.WithEncryption(SaveEncryption.None);
        ProfileData? data = null;
        bool readEncrypted = false;
        bool repaired = false;
        string? failure = null;
        List<string> keys = new();
        try
        {
            keys = SaveStore.Keys(encrypted);
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        if (keys.Contains(key))
        {
            foreach (var asEncrypted in new[] { isEncodingSave, !isEncodingSave })
            {
                try
                {
                    data = ProfileReader.Read(SaveStore.LoadJson(key, asEncrypted ? encrypted : plain), out repaired)
                           ?? throw new SaveStoreException("entry '" + key + "' does not hold a profile record");
                    readEncrypted = asEncrypted;
                    break;
                }
                catch (Exception e)
                {
                    failure ??= e.Message;
                }
            }
        }
        if (data != null)
        {
            if (readEncrypted != isEncodingSave)
                Log.Warning("[LoadUserProfile] the profile was stored " + (readEncrypted ? "encrypted" : "unencrypted") + ", unlike the saved setting; read it that way");
            if (readEncrypted) ActivateEncoding();
            // an unencrypted profile moves to the encrypted file at its first changed save
            else isEncodingSave = false;
            if (repaired)
            {
                // the next save writes the mended record over the file: the file as it was stays beside it
                var copy = SaveStore.CopyAside(encrypted);
                Log.Warning("[LoadUserProfile] members of the profile were mended"
                            + (copy != null ? "; the save as it was is kept as " + Path.GetFileName(copy) : "; the save as it was could not be copied aside"));
            }
            profile.SetProfile(data);
            return;
        }
        if (failure != null && encrypted.Password.Length == 0)
        {
            // a build without its password cannot judge the file: leave it where it is, and no save can replace it
            Log.Error("[LoadUserProfile]" + failure + "; no save password is configured, the save file is left as it is");
            profile.SetProfile(profile.CreateFreshProfile());
            return;
        }
        if (failure != null)
        {
            var aside = SaveStore.MoveAside(encrypted);
            // the save store refuses to write over a file it cannot read, so a save that could not be moved stays as it is
            Log.Error("[LoadUserProfile]" + failure + (aside != null ? "; the unreadable save was kept as " + Path.GetFileName(aside) : "; the unreadable save could not be moved aside"));
        }
        else if (keys.Count > 0)
        {
            // entries, but no profile among them: a damaged key (the profile was always saved first). The copy keeps
            // it; the other entries stay in the file, which the first save gives a fresh profile
            var copy = SaveStore.CopyAside(encrypted);
            Log.Error("[LoadUserProfile]the save file holds no profile under '" + key + "' (entries: " + string.Join(", ", keys.Take(5)) + ")"
                      + (copy != null ? "; it was kept as " + Path.GetFileName(copy) : "; it could not be copied aside"));
        }
        ActivateEncoding();
        profile.SetProfile(profile.CreateFreshProfile());
    }

    UserProfile GetUserProfileShell() => _userProfile ??= UserProfile.LoadFromResources();

    void ActivateEncoding()
    {
        if (isEncodingSave) return;
        isEncodingSave = true;
        Preferences.SetInt(ENCODE_SAVE_KEY, 1);
        Preferences.Save();
    }
}
