using System.Globalization;
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Battle;

/// <summary>
/// The fight's opening shot of a late board: the biggest heroes stand on the outer seats of both sides, and every one
/// of them is drawn whole inside the window at each window shape.
/// </summary>
public class FightCameraFramingTests
{
    /// <summary>The last merge steps on both ends of every row (seat = row + 5 * col + 1), small ones between.</summary>
    const string BIG_ON_THE_ENDS = "M14|1_R14|5_M13|6_R13|10_M12|11_R12|15_M1|2_M2|3_M3|4";

    [Theory]
    [MemberData(nameof(WindowShape.Standard), MemberType = typeof(WindowShape))]
    public void TheFightShotShowsTheBigHeroesOnTheOuterSeatsWhole(int width, int height)
    {
        using var shape = new WindowShape(width, height);
        using var game = GameHarness.Boot(new SdkScenario(), seed: 2, prepare: ProfileFile.Returning(new ProfileData
            {
                currentLevel = 60, ingameCurrency = 500, alliesFormations = BIG_ON_THE_ENDS, timeStampInSeconds_firstTimeOpen = 1000,
            }));
        game.ExpectError("=====Try cached");
        var level = game.StepToMainBoard();
        var enemy = level.EnemyBoard!;
        enemy.RemoveAllItems();
        var filling = enemy.InitGameBoard(BIG_ON_THE_ENDS, FactionSide.ENEMY_SIDE);
        for (int i = 0; i < 600 && !filling.IsCompleted; i++) game.Step();
        Assert.True(filling.IsCompletedSuccessfully, "the enemy board was not filled: " + filling.Exception);
        game.Step(10);

        // the shot the fight opens on, taken before anyone has moved off a seat
        level.SetActiveCamera(level.fightVC);
        var brain = level.brainCam!;
        game.Step();
        brain.Cut();
        var camera = brain.GetComponent<Camera>()!;

        var faults = new List<string>();
        foreach (var board in new[] { enemy, level.PlayerBoard! })
            foreach (var hero in board.Heroes.Where(h => h.Row is 0 or 4))
            {
                var (min, max) = ScreenExtent(camera, hero.Transform);
                if (min.X < 0 || max.X > width || min.Y < 0 || max.Y > height)
                    faults.Add(hero.ID + " at (" + hero.Row + ", " + hero.Col + ") spans x " + Show(min.X) + ".." + Show(max.X)
                        + ", y " + Show(min.Y) + ".." + Show(max.Y));
            }
        Assert.Equal(12, enemy.Heroes.Count(h => h.Row is 0 or 4) + level.PlayerBoard!.Heroes.Count(h => h.Row is 0 or 4));
        Assert.True(faults.Count == 0, "off the window:\n" + string.Join("\n", faults));
    }

    /// <summary>The screen box around every mesh of a hero, each mesh taken as its unit box.</summary>
    static (Vector2 Min, Vector2 Max) ScreenExtent(Camera camera, Transform hero)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in hero.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Transform.LocalToWorld;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    static string Show(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
