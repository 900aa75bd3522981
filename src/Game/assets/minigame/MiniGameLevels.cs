using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// The rescue layouts in play order. Each names its pieces as the mini-game matches them ("Wall", "Pin", "Hero",
/// "Princess", "Enemy", "Coin", "Lava", "Water"); the levels repeat in this order after the last.
/// </summary>
public static class MiniGameLevels
{
    public static List<GameObjectTemplate> All() => new()
    {
        new("MiniGameLevel_FirstPin", FirstPin),
        new("MiniGameLevel_Guard", Guard),
        new("MiniGameLevel_CoolTheLava", CoolTheLava),
        new("MiniGameLevel_Treasure", Treasure),
        new("MiniGameLevel_TwoDoors", TwoDoors),
    };

    /// <summary>A room with walls at both ends and a ceiling, floor top at <paramref name="floor"/>.</summary>
    static void Room(MiniGameLayout l, float floor, float ceiling)
    {
        l.Floor(-14.2f, 14.2f, floor);
        l.Wall(-13.6f, floor, ceiling);
        l.Wall(13.6f, floor, ceiling);
        l.Stone(0, ceiling + 0.6f, 28.4f, 1.2f);
    }

    /// <summary>One pin between the hero and the princess: pull it.</summary>
    static GameObject FirstPin()
    {
        var l = new MiniGameLayout("FirstPin");
        Room(l, -6, 2);
        var pin = l.Pin(0, -2.6f, 7, vertical: true, tutorial: true);
        l.Hero(-8, -6, HeroDirection.Right, pin);
        l.Princess(8, -6, HeroDirection.Left);
        return l.Root;
    }

    /// <summary>A guard between them, with lava hanging over him: drop it first, then open the way.</summary>
    static GameObject Guard()
    {
        var l = new MiniGameLayout("Guard");
        // the guard stands on a grate: the lava that burns him drains away under the floor
        l.Floor(-14.2f, -3.8f, -8);
        l.Floor(-1.2f, 14.2f, -8);
        l.Grate(-3.8f, -1.2f, -8);
        l.Floor(-4.4f, -0.6f, -10.6f);
        l.Stone(-4.1f, -9.2f, 0.6f, 2f);
        l.Stone(-0.9f, -9.2f, 0.6f, 2f);
        l.Wall(-13.6f, -8, 9);
        l.Wall(13.6f, -8, 9);
        l.Stone(0, 9.6f, 28.4f, 1.2f);
        var left = l.Pin(-6.5f, -4.4f, 7.4f, vertical: true);
        var right = l.Pin(1.5f, -4.4f, 7.4f, vertical: true);
        // a narrow shaft straight over the guard's head
        l.Stone(-4.2f, 4.9f, 1f, 6.2f);
        l.Stone(-0.8f, 4.9f, 1f, 6.2f);
        l.Pin(-2.5f, 1.6f, 3.4f, vertical: false, pullTowards: 1, tutorial: true);
        l.Liquid(LiquidType.Lava, -2.5f, 5.5f, 6, 0.6f);
        l.Hero(-10.5f, -8, HeroDirection.Right, left, right);
        l.Enemy(-2.5f, -8, HeroDirection.Left);
        l.Princess(10, -8, HeroDirection.Left);
        return l.Root;
    }

    /// <summary>Lava lies in the way; the water above cools it.</summary>
    static GameObject CoolTheLava()
    {
        var l = new MiniGameLayout("CoolTheLava");
        Room(l, -8, 10);
        var door = l.Pin(-7, -4.4f, 7.4f, vertical: true);
        // low curbs keep the lava under the water's shaft
        l.Stone(-3.4f, -7.6f, 0.6f, 0.8f);
        l.Stone(3.4f, -7.6f, 0.6f, 0.8f);
        l.Liquid(LiquidType.Lava, 0, -5, 12, 2.2f);
        l.Stone(-4.2f, 6.6f, 1f, 6.4f);
        l.Stone(4.2f, 6.6f, 1f, 6.4f);
        l.Pin(0, 3f, 8f, vertical: false, pullTowards: -1, tutorial: true);
        l.Liquid(LiquidType.Water, 0, 7, 40, 2.6f);
        l.Hero(-10.5f, -8, HeroDirection.Right, door);
        l.Princess(10, -8, HeroDirection.Left);
        return l.Root;
    }

    /// <summary>Gold above the hero and lava beside it: free the gold before the lava gets it.</summary>
    static GameObject Treasure()
    {
        var l = new MiniGameLayout("Treasure");
        Room(l, -8, 10);
        l.Stone(-5.6f, 5f, 1f, 8f);
        l.Stone(4.4f, 6.5f, 1f, 5f);
        var floorPin = l.Pin(-0.6f, 0.6f, 9.4f, vertical: false, pullTowards: -1, tutorial: true);
        l.Coins(-0.6f, 2.2f, 6, 2);
        l.Pin(4.4f, 2.3f, 3.2f, vertical: true);
        l.Stone(9f, 2f, 8.2f, 1f, 12f);
        l.Liquid(LiquidType.Lava, 9.4f, 6f, 24, 2f);
        l.Stone(12.9f, 6.5f, 1f, 7f);
        l.Hero(-9, -8, HeroDirection.Right, floorPin);
        return l.Root;
    }

    /// <summary>Two trap doors under the gold: one drops it to the hero, the other into the pit.</summary>
    static GameObject TwoDoors()
    {
        var l = new MiniGameLayout("TwoDoors");
        l.Floor(-0.6f, 14.2f, -8);
        l.Wall(-0.6f, -8, -2);
        l.Wall(13.6f, -8, 10);
        l.Floor(-14.2f, -0.6f, -11.5f);
        l.Stone(-7.4f, -5.5f, 1f, 11f);
        l.Gate(-4, -9.5f, 6, 3);
        l.Stone(-6.6f, 4.4f, 1f, 7f);
        l.Stone(6.6f, 4.4f, 1f, 7f);
        l.Stone(0, 10.5f, 28.4f, 1.2f);
        l.Pin(-3.05f, 0.5f, 6.1f, vertical: false, pullTowards: -1);
        var drop = l.Pin(3.05f, 0.5f, 6.1f, vertical: false, pullTowards: 1, tutorial: true);
        l.Coins(0, 1.8f, 8, 2);
        l.Hero(9, -8, HeroDirection.Left, drop);
        return l.Root;
    }
}
