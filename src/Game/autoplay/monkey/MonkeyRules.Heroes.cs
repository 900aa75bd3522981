using System.Globalization;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>
/// Heroes are conserved: a merge turns two equal heroes into one of the next step, a purchase adds one (two for a
/// video), a chest or card adds what it says. Each hero counts 2^step of its chain, so a merge keeps the sum; the sum
/// is compared between two calm moments of a board (nothing moving for a second) against what the log says was
/// bought or won in between.
/// </summary>
public sealed partial class MonkeyRules
{
    /// <summary>Frames a board must stay the same before it is counted: a merge or a purchase takes a few.</summary>
    const int CALM_FRAMES = 60;

    long counted = -1;
    string countedOn = "";
    long allowance;
    List<string> calmHeroes = new();
    List<string> heroesNow = new();
    int calmFrames;

    /// <summary>The worth of one hero: 2 to the step of its chain (M3 is 8 M0), 1 for an id without a step.</summary>
    public static long Worth(string id)
    {
        int i = 0;
        while (i < id.Length && !char.IsDigit(id[i])) i++;
        return int.TryParse(id.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < 40 ? 1L << n : 1;
    }

    /// <summary>Every hero the player owns now (the board while no fight runs, else the saved board), sorted.</summary>
    static List<string> OwnedHeroes(UserProfile profile, bool fromBoard) => OwnedHeroes(profile, fromBoard, new List<string>());

    /// <summary>Fills <paramref name="ids"/> in place: the calm check asks every frame and keeps its lists.</summary>
    static List<string> OwnedHeroes(UserProfile profile, bool fromBoard, List<string> ids)
    {
        ids.Clear();
        var board = Monkey.BattleLevel?.PlayerBoard;
        if (fromBoard && board != null)
            foreach (var h in board.Heroes) ids.Add(h.ID);
        else ids.AddRange(Formation.Parse(profile.AlliesFormations).Select(e => e.HeroId));
        for (int i = 0; i < profile.StorageCount; i++) ids.Add(profile.GetStorageItemAt(i));
        ids.AddRange(profile.TemporaryHeroes);
        ids.Sort(StringComparer.Ordinal);
        return ids;
    }

    string? Heroes()
    {
        var profile = Monkey.Profile;
        var level = Monkey.BattleLevel;
        if (profile == null || !profile.HasProfile || level == null || level.CurrentState != Level.State.DragItem || level.IsDraggingHero)
        {
            calmFrames = 0;
            return null;
        }
        // the lessons lay their own boards and gold
        if (profile.CurrentLevel <= 1)
        {
            counted = -1;
            allowance = 0;
            return null;
        }
        var heroes = OwnedHeroes(profile, true, heroesNow);
        if (!heroes.SequenceEqual(calmHeroes, StringComparer.Ordinal))
        {
            (calmHeroes, heroesNow) = (heroesNow, calmHeroes);
            calmFrames = 0;
            return null;
        }
        if (++calmFrames != CALM_FRAMES) return null;
        string look = string.Join(" ", heroes);
        long sum = heroes.Sum(Worth);
        long was = counted;
        string wasOn = countedOn;
        long allowed = allowance;
        counted = sum;
        countedOn = look;
        allowance = 0;
        if (was < 0) return null;
        if (sum < was) return "heroes are conserved: worth " + was.ToString(CultureInfo.InvariantCulture) + " [" + wasOn + "] fell to " + sum.ToString(CultureInfo.InvariantCulture) + " [" + look + "]";
        if (sum > was + allowed)
            return "heroes are conserved: worth " + was.ToString(CultureInfo.InvariantCulture) + " [" + wasOn + "] rose to " + sum.ToString(CultureInfo.InvariantCulture) + " [" + look + "], "
                   + allowed.ToString(CultureInfo.InvariantCulture) + " of it bought or won";
        return null;
    }

    /// <summary>What the log says was bought or won: a purchase, a chest's rewards, a card's hero.</summary>
    void Allow(string line)
    {
        if (line.StartsWith("=====Purchase hero in group: ", StringComparison.Ordinal))
        {
            // the shop sells the first hero of its chain, two of them for a video
            allowance += 2;
            return;
        }
        const string chest = "ChestPopup: booked ";
        if (line.StartsWith(chest, StringComparison.Ordinal))
        {
            foreach (var reward in line[chest.Length..].Split('_', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!reward.Contains('|')) continue;
                var (id, n) = RewardString.HeroOf(reward);
                allowance += Worth(id) * Math.Max(0, n);
            }
            return;
        }
        const string card = "CardItem: hero ";
        if (line.StartsWith(card, StringComparison.Ordinal)) allowance += Worth(line[card.Length..].Split(' ')[0]);
    }

    /// <summary>
    /// The monkey is about to quit the game: what the player owns once the quit's own steps have run (coins in flight
    /// land then) is what the next start must read back.
    /// </summary>
    public void BeforeQuit()
    {
        beforeQuit = null;
        relaunched = true;
        Application.Quitting += OnQuitting;
    }

    void OnQuitting()
    {
        Application.Quitting -= OnQuitting;
        var profile = Monkey.Profile;
        if (profile == null || !profile.HasProfile)
        {
            beforeQuit = null;
            return;
        }
        var level = Monkey.BattleLevel;
        bool calmBoard = level != null && level.CurrentState == Level.State.DragItem && !level.IsDraggingHero;
        beforeQuit = new MonkeyProgress(profile.CurrentLevel, profile.InGameCurrency, string.Join(" ", OwnedHeroes(profile, calmBoard)));
    }

    string? SaveReadBack()
    {
        if (!relaunched) return null;
        var boot = GameObject.FindFirstOfType<Boot>();
        var profile = Monkey.Profile;
        if (boot is not { IsDone: true } || profile == null || !profile.HasProfile) return null;
        relaunched = false;
        var had = beforeQuit;
        if (had == null) return null;
        var now = new MonkeyProgress(profile.CurrentLevel, profile.InGameCurrency, string.Join(" ", OwnedHeroes(profile, false)));
        // the lessons lay their own boards and gold at their start, so only the level is compared there
        bool lesson = had.Level <= 1;
        if (now.Level != had.Level || (!lesson && (now.Gold != had.Gold || now.Heroes != had.Heroes)))
            return "the save reads back after a quit: it had " + had + ", the new start read " + now;
        return null;
    }
}
