using System.Text.Json.Serialization;

namespace Kolmaris.Data;

/// <summary>
/// The player's saved progress, written whole to the save file under these member names. A new record is a fresh
/// profile: 100 gold, "M0" unlocked and on seat 3, 3 mini-game keys, quality to be detected, storage for one hero.
/// </summary>
public sealed class ProfileData
{
    public int currentLevel;
    public int bonusLevel;
    public int ingameCurrency = 100;
    public bool isActiveChest;
    public int savedQualityLevel = -1;
    // 64 bits, so the stamp outlives January 2038; a stamp saved as a 32-bit number reads unchanged
    public long timeStampInSeconds_firstTimeOpen;
    public string shopLevelData = "";
    public List<string> unlockedHero = new() { "M0" };
    public string alliesFormations = "M0|3";
    public int totalGoldEarn;
    public int totalGoldSpent;
    public double nextBonusTimer;
    public InventoryData inventory = new();
    public Dictionary<string, string> remoteDataURLs = new();
    public string dbHash = "";
    public int keyMiniGame = 3;
    public int miniGameLevel;
    public List<string> temporaryHeroes = new();
    public bool isRequestNotification;
    public Dictionary<string, List<int>> heroAdsCounters = new();

    // the save writes the record's twenty members and nothing else
    [JsonIgnore]
    public List<string> UnlockedHero => unlockedHero;

    /// <summary>Appends the id unless present; answers whether it appended.</summary>
    public bool AddUnlockedCharacter(string charID)
    {
        if (unlockedHero.Contains(charID, StringComparer.Ordinal)) return false;
        unlockedHero.Add(charID);
        return true;
    }

    public bool IsUnlocked(string charID) => unlockedHero.Contains(charID, StringComparer.Ordinal);

    public string GetLastUnlocked() => unlockedHero.Count > 0 ? unlockedHero[^1] : "";

    /// <summary>
    /// Puts fresh values in place of members left null (a record built by hand, say), so no reader meets a null list.
    /// Answers whether anything had to be repaired.
    /// </summary>
    public bool RepairMissingMembers()
    {
        bool repaired = false;
        if (shopLevelData == null) { shopLevelData = ""; repaired = true; }
        if (unlockedHero == null) { unlockedHero = new ProfileData().unlockedHero; repaired = true; }
        if (alliesFormations == null) { alliesFormations = new ProfileData().alliesFormations; repaired = true; }
        if (inventory == null) { inventory = new InventoryData(); repaired = true; }
        if (inventory.storage == null) { inventory.storage = new List<string>(); repaired = true; }
        if (remoteDataURLs == null) { remoteDataURLs = new Dictionary<string, string>(); repaired = true; }
        if (dbHash == null) { dbHash = ""; repaired = true; }
        if (temporaryHeroes == null) { temporaryHeroes = new List<string>(); repaired = true; }
        if (heroAdsCounters == null) { heroAdsCounters = new Dictionary<string, List<int>>(); repaired = true; }
        unlockedHero.RemoveAll(static id => id == null);
        inventory.storage.RemoveAll(static id => id == null);
        temporaryHeroes.RemoveAll(static id => id == null);
        foreach (var key in heroAdsCounters.Where(static kv => kv.Value == null).Select(static kv => kv.Key).ToList())
        {
            heroAdsCounters[key] = new List<int>();
            repaired = true;
        }
        return repaired;
    }
}
