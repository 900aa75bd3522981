using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;

/// <summary>The hero database: which copy is loaded at start-up, look-ups by id, and the values derived from it and the profile.</summary>
public partial class GameMaster
{
    static readonly Regex heroNumber = new("-?[0-9]+", RegexOptions.CultureInvariant);

    /// <summary>The downloadable database; absent, the shipped "db.dat" is read.</summary>
    public IOnlineDatabase? onlineDB;

    MemoryDatabase? database;
    bool databaseReadFailed;
    readonly string[] _groups = { "G0", "G1" };
    readonly List<string> lastHeroes = new();
    int maxAtk;
    int maxMeleeID;
    int maxRangerID;

    /// <summary>The loaded database; none until the shipped or downloaded copy has been read.</summary>
    public MemoryDatabase? Database => database;

    /// <summary>The top hero of each shop group's chain.</summary>
    public IReadOnlyList<string> LastHeroes => lastHeroes;

    /// <summary>The best attack among the shop groups' best unlocked heroes; only ever raised.</summary>
    public int MaxAtk
    {
        get => maxAtk;
        set { if (value > maxAtk) maxAtk = value; }
    }

    public int MaxMeleeID
    {
        get => maxMeleeID;
        set { if (value > maxMeleeID) maxMeleeID = value; }
    }

    public int MaxRangerID
    {
        get => maxRangerID;
        set { if (value > maxRangerID) maxRangerID = value; }
    }

    /// <summary>
    /// Starts the database and the values derived from it. Ends as soon as the database has been chosen: a shipped
    /// copy is read over the next frames, and the top heroes and best attack fill in once it is there.
    /// </summary>
    public async Task InitDBAndHerosInfo()
    {
        await InitDatabase();
        InitLastHeroes().Forget("GameMaster-InitLastHeroes");
        InitMaxAttack().Forget("GameMaster-InitMaxAttack");
        InitMaxHeroIDs();
        RestartAdFrequencyClock();
    }

    public async Task InitDatabase()
    {
        if (database != null) return;
        DatabaseSerializer.Register();
        if (onlineDB == null)
        {
            ReadShippedDatabase();
            return;
        }
        var online = await onlineDB.GetDataBase();
        if (online != null) database = online;
        else ReadShippedDatabase();
    }

    void ReadShippedDatabase() => StartRoutine(CommonUtils.LoadDataFileFromDataFolder("db.dat", OnShippedDatabaseRead));

    void OnShippedDatabaseRead(bool ok, byte[]? bytes)
    {
        if (database != null) return;
        if (!ok || bytes == null || bytes.Length == 0)
        {
            Log.Error("[Database] null");
            databaseReadFailed = true;
            return;
        }
        try
        {
            database = new MemoryDatabase(bytes, true);
            Log.Info("[Database]Init database successfully");
        }
        catch (Exception e)
        {
            // a damaged shipped file leaves the game without heroes rather than stopping the start-up
            Log.Error("[Database] db.dat: " + e.Message);
            databaseReadFailed = true;
        }
    }

    /// <summary>The hero record of the id (the stored one, not a copy); none, with a logged error, when it is missing.</summary>
    public CharacterData? GetCharacterDataByID(string? id)
    {
        if (database == null) return null;
        try
        {
            return database.CharacterDataTable.FindByID(id);
        }
        catch (KeyNotFoundException e)
        {
            Log.Error("[Database]" + e.Message);
            return null;
        }
    }

    /// <summary>The group record of the id; none, with a logged error, when it is missing.</summary>
    public GroupData? GetGroupDataByID(string? id)
    {
        if (database == null) return null;
        try
        {
            return database.GroupDataTable.FindByID(id);
        }
        catch (KeyNotFoundException e)
        {
            Log.Error("[Database]" + e.Message);
            return null;
        }
    }

    /// <summary>Whether the hero is the top of a shop group's chain (no merge hint for it).</summary>
    public bool IsLastHero(string? id) => id != null && lastHeroes.Contains(id, StringComparer.Ordinal);

    /// <summary>Waits, an end of frame at a time, until the database is there; false once its read has failed for good.</summary>
    async Task<bool> WaitForDatabase()
    {
        while (database == null)
        {
            if (databaseReadFailed) return false;
            await GameTask.EndOfFrame(DestroyToken);
        }
        return true;
    }

    async Task InitLastHeroes()
    {
        if (!await WaitForDatabase()) return;
        foreach (var groupId in _groups)
        {
            var last = GetGroupDataByID(groupId)?.GetLastCharacterID();
            if (last != null) lastHeroes.Add(last);
        }
    }

    /// <summary>
    /// For each shop group, the hero just below the first locked step of its chain (the chain's top when all are
    /// unlocked) counts for the best attack. Hero 0 counts when hero 1 is locked, unlocked or not.
    /// </summary>
    async Task InitMaxAttack()
    {
        if (!await WaitForDatabase()) return;
        var profile = GetUserProfile();
        foreach (var groupId in _groups)
        {
            var group = GetGroupDataByID(groupId);
            var ids = group?.CharacterIDs;
            if (ids == null) continue;
            // a Count past the chain's end must not read past it
            int count = Math.Min(group!.Count, ids.Count);
            if (count < 2) continue;
            int j = 0;
            while (j + 1 < count && profile.IsUnlocked(ids[j + 1])) j++;
            CheckMaxAtk(ids[j]);
        }
    }

    void InitMaxHeroIDs()
    {
        var unlocked = GetUserProfile().UnlockedHeroes;
        if (unlocked == null) return;
        foreach (var id in unlocked) CheckMaxHeroID(id);
    }

    public void CheckMaxAtk(string? id)
    {
        var record = GetCharacterDataByID(id);
        if (record == null) return;
        MaxAtk = record.ATK;
        Log.Info("Update Max Attack: " + maxAtk.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Raises the highest melee ("M") or ranged ("R") hero number by the first number in the id.</summary>
    public void CheckMaxHeroID(string? id)
    {
        if (id == null) return;
        var match = heroNumber.Match(id);
        int n = match.Success && int.TryParse(match.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
        if (id.Contains('M')) MaxMeleeID = n;
        else if (id.Contains('R')) MaxRangerID = n;
    }
}
