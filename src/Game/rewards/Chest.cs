using System.Globalization;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>Draws a chest's rewards as reward strings and books a reward list into the profile.</summary>
public sealed class Chest
{
    /// <summary>A booked hero count above this is taken as a broken string, not as a flood of heroes.</summary>
    public const int MAX_HEROES_PER_REWARD = 100;
    public const string MELEE_GROUP = "G0";
    public const string RANGER_GROUP = "G1";

    UserProfile? profile;
    PurchaseCollection? purchaseData;
    bool pricesLooked;

    /// <summary>The highest unlocked melee and ranged hero numbers; the game master's unless a caller sets them.</summary>
    public Func<int>? maxMeleeID;
    public Func<int>? maxRangerID;

    public Chest() { }

    public Chest(UserProfile profile, PurchaseCollection? prices)
    {
        this.profile = profile;
        purchaseData = prices;
        pricesLooked = true;
    }

    UserProfile? Profile => profile ??= GameMaster.Instance?.GetUserProfile();

    PurchaseCollection? Prices
    {
        get
        {
            if (!pricesLooked)
            {
                pricesLooked = true;
                purchaseData = ConfigManager.Instance?.GetConfig<PurchaseCollection>();
            }
            return purchaseData;
        }
    }

    public static string CheckRewardType(string? reward) => RewardString.TypeOf(reward);

    /// <summary>One draw of the row: at most one gold string (first) and one string per hero id, in order of first appearance.</summary>
    public List<string> GetRewards(ChestData data)
    {
        var order = new List<string>();
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        long gold = 0;
        const string goldKey = "G";
        var types = (data.Probability ?? "").Split('_');
        var typeChances = GetChancesPercent(types);
        for (int i = 0; i < data.NumTypeReward; i++)
        {
            int index = GetIndexChancePercent(typeChances);
            if (index < 0) continue;
            string type = types[index].Split('|')[0];
            string? heroId = null;
            switch (type)
            {
                case "G":
                    if (!counts.ContainsKey(goldKey)) { counts[goldKey] = 0; order.Add(goldKey); }
                    gold += InitGold(data.Gold);
                    continue;
                case "M":
                    heroId = DrawHero("M", data.Melee, MaxMelee());
                    break;
                case "R":
                    heroId = DrawHero("R", data.Range, MaxRanger());
                    break;
            }
            if (heroId == null) continue;
            if (counts.TryGetValue(heroId, out var c)) counts[heroId] = c + 1;
            else { counts[heroId] = 1; order.Add(heroId); }
        }
        var result = new List<string>(order.Count);
        foreach (var key in order)
            result.Add(key == goldKey ? RewardString.Gold((int)Math.Min(gold, int.MaxValue)) : RewardString.Hero(key, (int)counts[key]));
        return result;
    }

    string? DrawHero(string prefix, string? table, int best)
    {
        var entries = (table ?? "").Split('_');
        int index = GetIndexChancePercent(GetChancesPercent(entries));
        if (index < 0) return null;
        int offset = RewardString.Number(entries[index].Split('|')[0]);
        int level = Math.Max(0, best - offset);
        return prefix + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Each entry's percent (the whole number after its first "|", 0 when unreadable) as a fraction.</summary>
    public static float[] GetChancesPercent(string[] entries)
    {
        var chances = new float[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            int bar = entries[i].IndexOf('|');
            int percent = bar < 0 ? 0 : RewardString.Number(entries[i][(bar + 1)..].Split('|')[0]);
            chances[i] = percent / 100f;
        }
        return chances;
    }

    /// <summary>The first entry whose running sum reaches a uniform draw; -1 when the chances fall short of it.</summary>
    public static int GetIndexChancePercent(float[] chances)
    {
        float v = GameRandom.Value;
        float sum = 0;
        for (int i = 0; i < chances.Length; i++)
        {
            sum += chances[i];
            if (sum >= v) return i;
        }
        // percents that add up to 100 may still sum just under the draw in floats: the last real entry takes it
        if (sum >= 1f - 1e-4f)
            for (int i = chances.Length - 1; i >= 0; i--)
                if (chances[i] > 0) return i;
        return -1;
    }

    /// <summary>Gold of one gold reward: both shop prices times the coefficient, and never less than the dearer price.</summary>
    public int InitGold(float goldCoffi)
    {
        var (a, b) = ShopPrices(Profile, Prices);
        return GoldFromPrices(a, b, goldCoffi);
    }

    /// <summary>The current prices of the melee and the ranged shop group; 0 each without a profile or price table.</summary>
    public static (int Melee, int Ranger) ShopPrices(UserProfile? profile, PurchaseCollection? prices)
    {
        if (profile == null || !profile.HasProfile || prices == null) return (0, 0);
        return (prices.GetPrice(profile.GetShopLevel(MELEE_GROUP)), prices.GetPrice(profile.GetShopLevel(RANGER_GROUP)));
    }

    /// <summary>The shop prices as the game sees them now (the game master's profile and the loaded price table).</summary>
    public static (int Melee, int Ranger) CurrentShopPrices()
        => ShopPrices(GameMaster.Instance?.GetUserProfile(), ConfigManager.Instance?.GetConfig<PurchaseCollection>());

    /// <summary>(a + b) x coefficient in single precision cut toward zero; 0 gives the larger price. Never negative.</summary>
    public static int GoldFromPrices(int a, int b, float coefficient)
    {
        float product = (float)((long)a + b) * coefficient;
        int g = float.IsNaN(product) || product <= 0 ? 0 : product >= int.MaxValue ? int.MaxValue : (int)product;
        return g == 0 ? Math.Max(0, Math.Max(a, b)) : g;
    }

    int MaxMelee() => maxMeleeID?.Invoke() ?? GameMaster.Instance?.MaxMeleeID ?? 0;
    int MaxRanger() => maxRangerID?.Invoke() ?? GameMaster.Instance?.MaxRangerID ?? 0;

    /// <summary>
    /// Puts a reward list into the profile: gold at once, heroes added to those waiting for the board. The profile is
    /// marked changed and saved so heroes won alone still reach the save file.
    /// </summary>
    public static void SaveHeroesAndGold(UserProfile profile, IEnumerable<string>? rewards, Action? save)
    {
        var heroes = new List<string>();
        long gold = 0;
        foreach (var reward in rewards ?? [])
        {
            if (string.IsNullOrEmpty(reward)) continue;
            if (reward.Contains('M') || reward.Contains('R'))
            {
                // a string without a count is one hero, as the reveal shows it
                var (id, n) = RewardString.HeroOf(reward);
                if (n > MAX_HEROES_PER_REWARD)
                {
                    Log.Warning("Chest-SaveHeroesAndGold: the reward " + reward + " asks for too many heroes; " + MAX_HEROES_PER_REWARD.ToString(CultureInfo.InvariantCulture) + " are given");
                    n = MAX_HEROES_PER_REWARD;
                }
                if (id.Length == 0) continue;
                for (int i = 0; i < n; i++) heroes.Add(id);
            }
            else if (reward.Contains('G'))
            {
                gold += Math.Max(0, RewardString.GoldAmount(reward));
            }
            else Log.Warning("Chest-SaveHeroesAndGold: the reward " + reward + " is neither gold nor a hero; skipped");
        }
        if (profile.HasProfile)
        {
            // added, not replaced: heroes of an earlier chest that are still waiting stay the player's
            var waiting = new List<string>(profile.TemporaryHeroes);
            waiting.AddRange(heroes);
            profile.TemporaryHeroes = waiting;
            if (gold > 0) profile.ChangeGold(gold);
            if (heroes.Count > 0) profile.MarkDirty();
        }
        save?.Invoke();
    }
}
