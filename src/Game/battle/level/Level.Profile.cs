using Engine;

namespace Kolmaris;

public partial class Level
{
    UserProfile? _userProfile;

    UserProfile? Profile => _userProfile ??= GameMaster.Instance?.GetUserProfile();

    /// <summary>The profile's 0-based level row.</summary>
    public int ProfileLevel => Profile?.CurrentLevel ?? 0;

    public float GameSpeed => GameMaster.Instance?.GameSpeed ?? 1f;

    int OneMapLevel => GameMaster.Instance?.OneMapLevel ?? 25;

    int BossLevelInterval => GameMaster.Instance?.BossLevel ?? 5;

    string ProfileFormation() => Profile?.AlliesFormations ?? "";

    void SetProfileFormation(string formation)
    {
        var p = Profile;
        if (p == null) return;
        p.AlliesFormations = formation;
        GameMaster.Instance?.SaveUserProfile();
    }

    public void AddProfileGold(int amount)
    {
        var p = Profile;
        if (p != null && amount != 0) p.ChangeGold(amount);
    }

    /// <summary>The two tutorial levels always start from their scripted board.</summary>
    void PrepareTutorialFormation()
    {
        var p = Profile;
        if (p == null) return;
        int row = p.CurrentLevel;
        // the formation marks the profile changed even when it is the same text, so it is set only when it differs
        if (row == 0)
        {
            if (p.AlliesFormations != "M0|3") p.AlliesFormations = "M0|3";
            p.ResetLessonGold(100);
            p.ClearCachedShopLevel();
        }
        else if (row == 1)
        {
            if (p.AlliesFormations != "R0|1_M0|13") p.AlliesFormations = "R0|1_M0|13";
            if (p.InGameCurrency < 260) p.ResetLessonGold(260);
            p.ClearCachedShopLevel();
        }
    }

    /// <summary>The boss warning shows once per level row, also across retries.</summary>
    void ShowBossWarningOnce(string bossName)
    {
        var gm = GameMaster.Instance;
        if (gm == null) return;
        if (gm.MarkBossWarningShown(ProfileLevel)) game?.ShowPopupBossWarning(bossName);
    }
}
