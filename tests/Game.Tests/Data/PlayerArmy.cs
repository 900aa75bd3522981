using Corvane.GameFramework;
using Kolmaris.Data;

namespace Kolmaris.Tests.Data;

/// <summary>
/// What a player who spends all their gold owns before each level: shop heroes bought melee and ranged in turn,
/// gold from the previous fights (every enemy's kill gold plus the win reward) and the tutorial's fixed start; with
/// the game parameters, also the rescue won at each invitation the keys of a fresh profile allow and the bonus
/// boss taken down once it unlocks, without an ad for either.
/// </summary>
sealed class PlayerArmy
{
    public int Melee { get; private set; }
    public int Ranged { get; private set; }
    public int Gold { get; private set; }
    public int[] ShopLevels { get; } = new int[2];

    /// <summary>The army before the fight of each row, in row order, over the whole level table.</summary>
    public static IEnumerable<PlayerArmy> BeforeEachLevel(LevelDataCollection levels, PurchaseCollection prices, Func<string, int> killGold, GameParams? rewards = null)
    {
        var army = new PlayerArmy { Melee = 1, Gold = 100 };
        int keys = new ProfileData().keyMiniGame;
        for (int row = 0; row < levels.Count; row++)
        {
            // the second level's tutorial starts from a fixed board and clears the shop counts
            if (row == 1)
            {
                army.Gold = Math.Max(army.Gold, 260);
                (army.Melee, army.Ranged) = (1, 1);
                army.ShopLevels[0] = army.ShopLevels[1] = 0;
            }
            army.Spend(prices);
            yield return army.Copy();
            var enemy = Kolmaris.Formation.Parse(levels[row]!.EnemyFormations);
            army.Gold += enemy.Sum(e => killGold(e.HeroId)) + levels[row]!.WinReward;
            if (rewards == null) continue;
            int level = row + 1;
            // both pay by the next heroes' prices: the rescue's base reward, the bonus boss's hit points as gold
            int nextHeroes = prices.GetPrice(army.ShopLevels[0]) + prices.GetPrice(army.ShopLevels[1]);
            if (keys > 0 && rewards.LevelUnlockMiniGame > 0 && level >= rewards.LevelUnlockMiniGame && level % 10 == 0)
            {
                keys--;
                army.Gold += (int)(nextHeroes * (float)rewards.FairyEpicCoffi);
            }
            if (level == rewards.BonusLevel) army.Gold += (int)MathF.Ceiling(nextHeroes * rewards.CoefficientBossHP);
        }
    }

    void Spend(PurchaseCollection prices)
    {
        while (true)
        {
            int group = Melee <= Ranged ? 0 : 1;
            int price = prices.GetPrice(ShopLevels[group]);
            if (Gold < price) return;
            Gold -= price;
            ShopLevels[group]++;
            if (group == 0) Melee++;
            else Ranged++;
        }
    }

    PlayerArmy Copy()
    {
        var copy = new PlayerArmy { Melee = Melee, Ranged = Ranged, Gold = Gold };
        ShopLevels.CopyTo(copy.ShopLevels, 0);
        return copy;
    }

    /// <summary>The heroes once every pair is merged: one hero per set bit of each side's count of shop heroes.</summary>
    public List<string> Heroes()
    {
        var ids = new List<string>();
        for (int k = 14; k >= 0; k--)
        {
            if ((Melee >> k & 1) == 1) ids.Add("M" + k);
            if ((Ranged >> k & 1) == 1) ids.Add("R" + k);
        }
        return ids;
    }

    /// <summary>The merged heroes on the player's board: melee on the front rows facing the enemy, ranged behind.</summary>
    public string BoardFormation()
    {
        var front = new Queue<int>(new[] { 13, 12, 14, 11, 15, 8, 7, 9, 6, 10 });
        var back = new Queue<int>(new[] { 3, 2, 4, 1, 5 });
        var entries = new List<string>();
        foreach (var id in Heroes())
        {
            var seats = id[0] == 'M' ? front : back;
            if (seats.Count == 0) seats = front.Count > 0 ? front : back;
            entries.Add(id + "|" + seats.Dequeue());
        }
        return string.Join("_", entries);
    }
}
