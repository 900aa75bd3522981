using System.Globalization;
using System.Numerics;
using System.Text;
using Corvane.GameFramework;
using Engine;
using Engine.Hosting;
using Engine.Views;
using Kolmaris.Data;

namespace Kolmaris;

/// <summary>
/// Script commands that set up the heavy scenes the window's frame benchmark times: "bench-level N" reloads the main
/// level as level N, "bench-fight" fills both boards with fifteen heroes who outlast any run (the fight button then starts it),
/// "bench-coins N" keeps N coins flying to the gold counter until "bench-coins 0".
/// </summary>
public static class FrameBenchSteps
{
    public static void Register()
    {
        ScriptSteps.Register("bench-level", BenchLevel);
        ScriptSteps.Register("bench-fight", BenchFight);
        ScriptSteps.Register("bench-coins", BenchCoins);
    }

    /// <summary>The main level's board with nothing popped up over it, as a player would find it between fights.</summary>
    static Level? IdleLevel()
    {
        var game = FoundManagers.Driver;
        if (game == null || game.IsLoadingLevel || game.CurrentLevelObject is not Level { CurrentState: Level.State.DragItem } level) return null;
        if (level is BonusLevel || !Popups.IsQueueEmpty) return null;
        return level;
    }

    static IScriptStep BenchLevel(ScriptLine line)
    {
        int number = line.IntArg(0);
        if (number < 1) throw new ScriptException(line, "bench-level needs a level number of 1 or more");
        Level? old = null;
        return new WaitStep(line, "level " + number.ToString(CultureInfo.InvariantCulture) + " to be ready", () =>
        {
            if (old == null)
            {
                old = IdleLevel();
                if (old == null) return false;
                FoundManagers.Master!.GetUserProfile().CurrentLevel = number - 1;
                FoundManagers.Driver!.RestartLevel();
                return false;
            }
            var level = IdleLevel();
            return level != null && !ReferenceEquals(level, old);
        });
    }

    static IScriptStep BenchFight(ScriptLine line)
    {
        Task? filling = null;
        return new WaitStep(line, "both boards to be full", () =>
        {
            if (filling == null)
            {
                var idle = IdleLevel();
                if (idle == null) return false;
                filling = Fill(idle);
                return false;
            }
            if (!filling.IsCompleted) return false;
            filling.GetAwaiter().GetResult();
            return true;
        });
    }

    static async Task Fill(Level level)
    {
        var enemy = level.EnemyBoard!;
        var player = level.PlayerBoard!;
        enemy.RemoveAllItems();
        await enemy.InitGameBoard(FullBoard("M3", "R3"), FactionSide.ENEMY_SIDE);
        player.RemoveAllItems();
        await player.InitGameBoard(FullBoard("M2", "R2"), FactionSide.OUR_SIDE);
        foreach (var h in enemy.Heroes.Concat(player.Heroes))
        {
            var r = h.GetCharacterData()!;
            h.Init(new CharacterData { ID = r.ID, Name = r.Name, Group = r.Group, ATK = 1, HP = 1_000_000_000, SPD = r.SPD, Gold = r.Gold });
        }
    }

    /// <summary>Five melee in front and ten ranged behind, like the later levels' formations.</summary>
    static string FullBoard(string melee, string ranged)
    {
        var sb = new StringBuilder();
        for (int seat = 1; seat <= 15; seat++)
        {
            if (sb.Length > 0) sb.Append('_');
            sb.Append(seat <= 5 ? melee : ranged).Append('|').Append(seat.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static IScriptStep BenchCoins(ScriptLine line)
    {
        int count = line.IntArg(0);
        if (count < 0) throw new ScriptException(line, "bench-coins needs a number of coins, 0 to stop");
        return new WaitStep(line, "the coin layer", () =>
        {
            // found, never made: asked for before the main view has them, stand-ins would be made in their place
            var flyers = GameObject.FindFirstOfType<FlyerManager>();
            if (!flyers.IsAlive() || !flyers!.IsInitialized || GameObject.FindFirstOfType<PositionMapper>() == null) return false;
            var stream = flyers!.GameObject.GetComponent<BenchCoinStream>() ?? flyers.GameObject.AddComponent<BenchCoinStream>();
            stream.Target = count;
            return true;
        });
    }
}
