/*
 * Loads the rescue levels in the real game and checks them on the screen and in play. Enter picks
 * a layout and brings it into play for each test. The first two tests project world positions
 * through the camera, to see that rooms, characters and bricks suit the window's shape and that
 * each number lies on its own pin. The last pulls pins in a given order under several random seeds
 * and compares how the level ends.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using MiniGameDrovanes;

namespace Kolmaris.Tests.MiniGame;

/// <summary>Every shipped layout played headless through the real physics: its solution wins and its trap loses.</summary>
public class MiniGameLayoutTests
{
    /// <summary>
    /// Sets the layout in the profile before the script opens the invitation and clicks play,
    /// because the level is loaded from that number, counted from zero. Returns only when the scene
    /// has finished loading and the level is in play.
    /// </summary>
    internal static MiniGameLevel Enter(GameHarness game, int miniGameLevel)
    {
        game.StepToBoard(1200, "the first level's board");
        GameMaster.Instance!.GetUserProfile().MiniGameLevel = miniGameLevel;
        game.Run("open-minigame\nclick BtnPlay");
        game.StepUntil(() => MiniGameLevel.Instance?.GetState() == LevelState.Playing && !SceneManager.IsLoading, 600, "the rescue level");
        return MiniGameLevel.Instance!;
    }

    /// <summary>
    /// The rooms are laid for a portrait phone. On any other window every floor and wall, the hero and the princess
    /// stay inside the window, and the brick wall fills it to the corners.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Standard), MemberType = typeof(WindowShape))]
    public void TheRoomsAndTheWallBehindThemFitEveryWindowShape(int width, int height)
    {
        // The window's shape is set before the boot, so the game lays itself out for it. Disposal
        // runs in reverse order: the game ends first, then the shape is undone.
        using var shape = new WindowShape(width, height);
        using var game = GameHarness.Boot();
        var level = Enter(game, 1);
        game.Step(2);
        var cam = Camera.Main!;
        // One percent of the width must stay free at the left and right; at the top and bottom,
        // touching the edge is allowed.
        float margin = 0.01f * width;
        void Inside(System.Numerics.Vector3 world, string what)
        {
            var p = cam.WorldToScreenPoint(world);
            Assert.True(p.X >= margin && p.X <= width - margin && p.Y >= 0 && p.Y <= height,
                what + " at " + world + " is drawn at " + p + " in a " + width + " x " + height + " window");
        }
        foreach (var box in level.levelParent!.GameObject.GetComponentsInChildren<BoxCollider>())
        {
            // Other boxes in the level are passed over; only those named Floor or Wall must lie
            // wholly inside the window.
            if (box.GameObject.Name is not ("Floor" or "Wall")) continue;
            var c = box.Transform.Position;
            var half = box.Size / 2;
            // Takes the four corners of the box's face at the depth of its centre. The camera may
            // draw each at a different place, so testing the centre alone would miss an edge
            // outside the window.
            foreach (var (sx, sy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                Inside(c + new System.Numerics.Vector3(sx * half.X, sy * half.Y, 0), box.GameObject.Name);
        }
        Inside(level.GetHero()!.Transform.Position, "the hero");
        Inside(level.GetPrincess()!.Transform.Position, "the princess");

        var wall = GameObject.FindFirstOfType<BrickBackdrop>()!;
        foreach (var corner in new[] { new System.Numerics.Vector2(0, 0), new(width, 0), new(0, height), new(width, height) })
        {
            var ray = cam.ScreenPointToRay(corner);
            // Follows the corner's ray to the plane Z = 2.9, where the bricks are measured. A ray
            // starting at Z = -7.1 with a direction Z of 1 is extended by (2.9 + 7.1) / 1 = 10.
            var hit = ray.Origin + ray.Direction * ((2.9f - ray.Origin.Z) / ray.Direction.Z);
            // Comparing absolute values with the half size takes the wall as centred on the
            // world's origin.
            Assert.True(MathF.Abs(hit.X) <= wall.HalfExtent.X && MathF.Abs(hit.Y) <= wall.HalfExtent.Y,
                "the window's corner " + corner + " looks past the bricks at " + hit + " (they reach " + wall.HalfExtent + ")");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachPinsNumberSitsOnThatPin(int miniGameLevel)
    {
        using var game = GameHarness.Boot();
        var level = Enter(game, miniGameLevel);
        game.Step(2);
        var keyboard = GameObject.FindFirstOfType<PinKeyboard>()!;
        var cam = Camera.Main!;
        System.Numerics.Vector2 Screen(System.Numerics.Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            return new System.Numerics.Vector2(p.X, p.Y);
        }
        // a pin on the screen: its rod from the knob to the far end
        (System.Numerics.Vector2 A, System.Numerics.Vector2 B) Rod(Pin pin)
        {
            var knob = pin.pinBody!.GameObject.GetComponent<PinLook>()!.handle!.Position;
            var body = pin.GetPinBodyPos();
            // The body's position is the middle of the rod, so mirroring the knob through it gives
            // the far end: a knob at 1 and a body at 3 put the end at 2 * 3 - 1 = 5.
            return (Screen(knob), Screen(2 * body - knob));
        }
        static float Distance(System.Numerics.Vector2 p, (System.Numerics.Vector2 A, System.Numerics.Vector2 B) rod)
        {
            var ab = rod.B - rod.A;
            // Finds the nearest point of the rod as a fraction of its length, held between the two
            // ends. For a rod from (0, 0) to (10, 0) and a point at (12, 0), 120 / 100 = 1.2
            // becomes 1, so the distance is measured from the end and is 2. The two ends must
            // differ, or this divides by zero.
            float t = Math.Clamp(System.Numerics.Vector2.Dot(p - rod.A, ab) / ab.LengthSquared(), 0, 1);
            return System.Numerics.Vector2.Distance(p, rod.A + ab * t);
        }
        var pins = level.Pins.Where(p => p.IsAlive()).ToList();
        // Without this, a layout with no living pins would pass, as the loop below would check
        // nothing.
        Assert.NotEmpty(pins);
        foreach (var pin in pins)
        {
            var r = keyboard.BadgeOf(pin)!.GetScreenRect();
            var centre = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            float own = Distance(centre, Rod(pin));
            // The rod must pass within half a badge's width of the badge's centre, which puts the
            // number over its pin.
            Assert.True(own <= r.Width / 2, "a number floats " + own + " px off its pin on layout " + miniGameLevel);
            // Being close to its own pin is not enough where pins lie near each other: the number
            // must be strictly nearer to it than to any other.
            foreach (var other in pins.Where(o => o != pin))
                Assert.True(own < Distance(centre, Rod(other)), "a number is nearer another pin on layout " + miniGameLevel);
        }
    }

    /// <param name="pulls">Pin numbers in order, a second apart for drops to settle; a level already over takes no more.</param>
    [Theory]
    [InlineData(0, "1", LevelState.Win)]
    [InlineData(1, "3 1 2", LevelState.Win)]
    [InlineData(1, "1 2", LevelState.Lose)]
    [InlineData(2, "2 1", LevelState.Win)]
    [InlineData(2, "1", LevelState.Lose)]
    [InlineData(3, "1", LevelState.Win)]
    [InlineData(3, "2", LevelState.Lose)]
    [InlineData(4, "2", LevelState.Win)]
    [InlineData(4, "1", LevelState.Lose)]
    public void EachLayoutIsWonByItsSolutionAndLostByItsTrap(int miniGameLevel, string pulls, LevelState outcome)
    {
        // the drops fall where the random source puts them: every seed must come to the same end
        foreach (int seed in new[] { 1, 2, 3 })
            Play(seed, miniGameLevel, pulls, outcome);
    }

    /// <summary>
    /// Plays one layout in a game of its own, so nothing carries over from one seed to the next.
    /// </summary>
    static void Play(int seed, int miniGameLevel, string pulls, LevelState outcome)
    {
        using var game = GameHarness.Boot(seed: seed);
        var level = Enter(game, miniGameLevel);
        foreach (var pin in pulls.Split(' '))
        {
            // The level may end between pulls; pins listed after that are left alone and the
            // outcome is checked as it stands.
            if (level.GetState() != LevelState.Playing) break;
            game.Run("pull-pin " + pin);
            game.Step(60);
        }
        // Waits up to 20 seconds for either ending, not just the expected one, so a wrong result
        // is reported at once with its seed instead of as a time-out.
        game.StepUntil(() => level.GetState() is LevelState.Win or LevelState.Lose, 60 * 20, "the end of the rescue");
        Assert.True(outcome == level.GetState(), "seed " + seed + ": " + level.GetState());
    }
}
