using System.Globalization;
using System.Text;
using System.Text.Json;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;

/// <summary>
/// The player's progress as the rest of the game sees it: the saved record plus a dirty flag that says a save is due,
/// the shop levels parsed from their text, and change events for the HUD, the buy buttons and the collection.
/// </summary>
public sealed class UserProfile
{
    public const string ResourceName = "UserProfile";

    internal sealed class AssetModel
    {
        public ProfileData? defaultProfile { get; set; }
    }

    ProfileData? profile;
    bool isDirty;
    readonly Dictionary<string, int> cachedShopLevel = new(StringComparer.Ordinal);
    readonly List<string> shopOrder = new();
    readonly string defaultProfileJson;

    UserProfile(string defaultProfileJson) => this.defaultProfileJson = defaultProfileJson;

    public event Action<int>? CurrencyChangedEvent;
    public event Action<string>? PurchaseLevelChanged;
    public event Action? UnlockedCharacterEvent;

    /// <summary>Loads the shipped "UserProfile" resource; without a usable one the built-in fresh values serve.</summary>
    public static UserProfile LoadFromResources()
    {
        var text = TextResources.Load(ResourceName);
        ProfileData? defaults = null;
        if (text == null) Log.Error("[UserProfile] the resource \"" + ResourceName + "\" is missing; built-in fresh values serve");
        else
        {
            try
            {
                defaults = JsonSerializer.Deserialize<AssetModel>(text, GameJson.Records)?.defaultProfile;
                if (defaults == null) Log.Error("[UserProfile] the resource \"" + ResourceName + "\" has no defaultProfile; built-in fresh values serve");
            }
            catch (Exception e)
            {
                Log.Error("[UserProfile] the resource \"" + ResourceName + "\" cannot be read: " + e.Message);
            }
        }
        defaults ??= new ProfileData();
        defaults.RepairMissingMembers();
        return new UserProfile(JsonSerializer.Serialize(defaults, GameJson.Records));
    }

    /// <summary>A facade whose fresh profile is the built-in one (tests and tools).</summary>
    public static UserProfile CreateDefault() => new(JsonSerializer.Serialize(new ProfileData(), GameJson.Records));

    /// <summary>A new record with the fresh-profile values of the shipped resource.</summary>
    public ProfileData CreateFreshProfile() => JsonSerializer.Deserialize<ProfileData>(defaultProfileJson, GameJson.Records)!;

    public ProfileData Profile => profile ?? throw new InvalidOperationException("UserProfile: no profile installed yet");
    public bool HasProfile => profile != null;
    public bool IsDirty => isDirty;

    public void CleanDirty() => isDirty = false;

    /// <summary>Marks a save as due (a change made to the record directly).</summary>
    public void MarkDirty() => isDirty = true;

    /// <summary>Installs a loaded or fresh record and adds its shop text to the shop-level cache.</summary>
    public void SetProfile(ProfileData data)
    {
        data.RepairMissingMembers();
        profile = data;
        ParseShopLevels(data.shopLevelData);
    }

    // ---- plain values ----

    public int CurrentLevel
    {
        get => Profile.currentLevel;
        set { if (Profile.currentLevel != value) { Profile.currentLevel = value; isDirty = true; } }
    }

    public int BonusLevel
    {
        get => Profile.bonusLevel;
        set { if (Profile.bonusLevel != value) { Profile.bonusLevel = value; isDirty = true; } }
    }

    /// <summary>
    /// Gold. Every change adds its size to the earned or spent total and raises <see cref="CurrencyChangedEvent"/>;
    /// there is no lower bound. The game changes it through <see cref="ChangeGold"/> (or GameMaster.PayGold, which
    /// saves too) and <see cref="ResetLessonGold"/>; the setter is left to tests laying out a profile.
    /// </summary>
    public int InGameCurrency
    {
        get => Profile.ingameCurrency;
        internal set
        {
            var p = Profile;
            if (value == p.ingameCurrency) return;
            long d = (long)value - p.ingameCurrency;
            if (d > 0) p.totalGoldEarn = Saturate(p.totalGoldEarn + d);
            else p.totalGoldSpent = Saturate(p.totalGoldSpent - d);
            p.ingameCurrency = value;
            CurrencyChangedEvent?.Invoke(value);
            isDirty = true;
        }
    }

    /// <summary>
    /// The one way gold is gained (positive) or spent (negative): the sum is held within the 32-bit range, so a gain
    /// near the limit stops there instead of wrapping round to a debt; it goes through <see cref="InGameCurrency"/>, so
    /// the totals, the dirty flag and one change event follow.
    /// </summary>
    public void ChangeGold(long amount)
    {
        long sum = Profile.ingameCurrency + amount;
        InGameCurrency = sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    /// <summary>A lesson level starts from its scripted gold, whatever the player held: the change counts in the totals.</summary>
    public void ResetLessonGold(int gold) => InGameCurrency = gold;

    static int Saturate(long v) => v > int.MaxValue ? int.MaxValue : (int)v;

    public int KeyMiniGame
    {
        get => Profile.keyMiniGame;
        set
        {
            if (value == Profile.keyMiniGame) return;
            Profile.keyMiniGame = Math.Max(0, value);
            isDirty = true;
        }
    }

    public int MiniGameLevel
    {
        get => Profile.miniGameLevel;
        set { if (Profile.miniGameLevel != value) { Profile.miniGameLevel = value; isDirty = true; } }
    }

    public bool IsActiveChest
    {
        get => Profile.isActiveChest;
        set { if (Profile.isActiveChest != value) { Profile.isActiveChest = value; isDirty = true; } }
    }

    public int SavedQualityLevel
    {
        get => Profile.savedQualityLevel;
        set { if (Profile.savedQualityLevel != value) { Profile.savedQualityLevel = value; isDirty = true; } }
    }

    public long TimeStampInSeconds_firstTimeOpen
    {
        get => Profile.timeStampInSeconds_firstTimeOpen;
        set { if (Profile.timeStampInSeconds_firstTimeOpen != value) { Profile.timeStampInSeconds_firstTimeOpen = value; isDirty = true; } }
    }

    /// <summary>The saved board; every write makes a save due, also an equal one.</summary>
    public string AlliesFormations
    {
        get => Profile.alliesFormations;
        set { Profile.alliesFormations = value ?? ""; isDirty = true; }
    }

    /// <summary>Hash of the accepted downloaded database; an empty value keeps the stored one.</summary>
    public string DBHash
    {
        get => Profile.dbHash;
        set
        {
            if (string.IsNullOrEmpty(value) || value == Profile.dbHash) return;
            Profile.dbHash = value;
            isDirty = true;
        }
    }

    /// <summary>Heroes won and not yet placed; changes here wait for the next save something else makes due.</summary>
    public List<string> TemporaryHeroes
    {
        get => Profile.temporaryHeroes;
        set => Profile.temporaryHeroes = value ?? new List<string>();
    }

    public bool IsRequestNotification
    {
        get => Profile.isRequestNotification;
        set => Profile.isRequestNotification = value;
    }

    public double NextBonusTimer => Profile.nextBonusTimer;

    public void SetNextBonusTimer(double value)
    {
        if (Profile.nextBonusTimer.Equals(value)) return;
        Profile.nextBonusTimer = value;
        isDirty = true;
    }

    public int TotalGoldEarn => Profile.totalGoldEarn;
    public int TotalGoldSpent => Profile.totalGoldSpent;
    public List<string> UnlockedHeroes => Profile.unlockedHero;

    // kept with the facade; nothing in the game calls these two
    public void IncreaseGoldEarn(int cost) => Profile.totalGoldEarn += cost;
    public void IncreaseGoldSpent(int cost) => Profile.totalGoldSpent += cost;

    // ---- heroes ----

    public void AddUnlockedCharacter(string charID)
    {
        if (!Profile.AddUnlockedCharacter(charID)) return;
        UnlockedCharacterEvent?.Invoke();
        isDirty = true;
    }

    public bool IsUnlocked(string charID) => Profile.IsUnlocked(charID);
    public string GetLastUnlocked() => Profile.GetLastUnlocked();
    public void ResetTemporaryHeroes() => Profile.temporaryHeroes.Clear();

    // ---- shop levels ----

    public int GetShopLevel(string groupID) => cachedShopLevel.TryGetValue(groupID, out var v) ? v : 0;
    public int CountItemPurchaseFromGroup(string groupID) => GetShopLevel(groupID);

    public void PurchaseGroup(string groupID, int amount)
    {
        SetShopLevel(groupID, GetShopLevel(groupID) + amount);
        UpdatePurchaseProfile();
        PurchaseLevelChanged?.Invoke(groupID);
    }

    /// <summary>Rewrites the shop text from the cache as "G0|3,G1|1," in the order the groups first entered it.</summary>
    public void UpdatePurchaseProfile()
    {
        var sb = new StringBuilder();
        foreach (var id in shopOrder)
            sb.Append(id).Append('|').Append(cachedShopLevel[id].ToString(CultureInfo.InvariantCulture)).Append(',');
        Profile.shopLevelData = sb.ToString();
        if (shopOrder.Count > 0) isDirty = true;
    }

    /// <summary>Empties the cache only; the shop text keeps its old value until the next rewrite.</summary>
    public void ClearCachedShopLevel()
    {
        cachedShopLevel.Clear();
        shopOrder.Clear();
    }

    void SetShopLevel(string id, int level)
    {
        if (!cachedShopLevel.ContainsKey(id)) shopOrder.Add(id);
        cachedShopLevel[id] = level;
    }

    void ParseShopLevels(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var piece in text.Split(','))
        {
            if (piece.Length == 0) continue;
            var parts = piece.Split('|');
            if (parts.Length < 2 || cachedShopLevel.ContainsKey(parts[0])) continue;
            SetShopLevel(parts[0], int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0);
        }
    }

    /// <summary>The sum of every cached group's current price in the table; 0 without a table.</summary>
    public int GetBaseGold(Kolmaris.PurchaseCollection? purchaseData)
    {
        if (purchaseData == null) return 0;
        long sum = 0;
        foreach (var id in shopOrder) sum += purchaseData.GetPrice(cachedShopLevel[id]);
        return Saturate(sum);
    }

    // ---- storage ----

    public int StorageCount => Profile.inventory.StorageCount;
    public int StorageCapacity => Profile.inventory.Capacity;
    public bool IsStorageFull => StorageCount >= StorageCapacity;

    public void AddToStorage(string charID, bool isForce = false)
    {
        if (IsStorageFull && !isForce) return;
        Profile.inventory.Add(charID);
        isDirty = true;
    }

    public void IncreaseStorageCapacity()
    {
        Profile.inventory.Capacity++;
        isDirty = true;
    }

    public void RemoveStorageAt(int index)
    {
        if (Profile.inventory.RemoveStorageAt(index)) isDirty = true;
    }

    public string GetStorageItemAt(int index) => Profile.inventory.GetCharacterAt(index);

    // ---- online data ----

    public string GetRemoteDataURL(string key) => Profile.remoteDataURLs.TryGetValue(key, out var url) && url != null ? url : "";

    public void UpdateRemoteDataURL(string key, string url)
    {
        Profile.remoteDataURLs[key] = url;
        isDirty = true;
    }

    // ---- rewarded-ad counters of hero cards ----

    /// <summary>The counter; a missing group list or entry is created as zeros (which makes a save due) and answers 0.</summary>
    public int GetHeroAdsCounter(string groupID, int index)
    {
        if (index < 0) return 0;
        var counters = Profile.heroAdsCounters;
        if (!counters.TryGetValue(groupID, out var list))
        {
            list = new List<int>();
            counters[groupID] = list;
            isDirty = true;
        }
        if (index < list.Count) return list[index];
        while (list.Count <= index) list.Add(0);
        isDirty = true;
        return 0;
    }

    public void IncreaseAdsCounter(string groupID, int index)
    {
        if (!TryCounters(groupID, index, out var list)) return;
        list[index]++;
        isDirty = true;
    }

    public void ResetAdsCounter(string groupID, int index)
    {
        if (!TryCounters(groupID, index, out var list)) return;
        list[index] = 0;
        isDirty = true;
    }

    bool TryCounters(string groupID, int index, out List<int> list)
    {
        if (Profile.heroAdsCounters.TryGetValue(groupID, out list!) && index >= 0 && index < list.Count) return true;
        list = null!;
        return false;
    }
}
