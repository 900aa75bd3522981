using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Battle;

/// <summary>
/// A late board: the front row holds heroes of the last merge steps, far taller than the small ones on the seats
/// behind them, whose heads and bodies show over the big ones' heads. A press goes to the hero the player sees there.
/// </summary>
public class PressBehindBigHeroTests
{
    /// <summary>Seats 1-5 are the row nearest the camera; seat = row + 5 * col + 1.</summary>
    const string LATE_BOARD = "R13|3_M2|8_M1|13_M12|2_R1|7_M14|4_R2|9_R14|5_M0|10_M3|15_R11|1_M4|6";

    public enum Aim { Head, Middle, SeatCentre }

    /// <param name="row">The hero pressed, by its seat.</param>
    /// <param name="aim">Where on it: its head, its middle, or the point the scripts and the automatic player use.</param>
    [Theory]
    [InlineData(2, 1, Aim.Head, "M2")]        // behind R13, its head over R13's hood
    [InlineData(4, 1, Aim.SeatCentre, "M0")]  // behind R14
    [InlineData(1, 1, Aim.SeatCentre, "R1")]  // behind M12
    [InlineData(2, 0, Aim.Middle, "R13")]     // the big one itself
    [InlineData(3, 0, Aim.Head, "M14")]
    public void APressTakesTheHeroWhoseBodyShowsThere(int row, int col, Aim aim, string expected)
    {
        using var shape = new WindowShape(540, 960);
        using var game = GameHarness.Boot(new SdkScenario(), seed: 2, prepare: ProfileFile.Returning(new ProfileData
            {
                currentLevel = 60, ingameCurrency = 500, alliesFormations = LATE_BOARD, timeStampInSeconds_firstTimeOpen = 1000,
            }));
        game.ExpectError("=====Try cached");
        var level = game.StepToMainBoard();
        game.Step(10);
        var board = level.PlayerBoard!;
        var hero = board.Heroes.Single(h => h.Row == row && h.Col == col);
        Assert.Equal(expected, hero.ID);
        var camera = (level.mainCamera ?? Camera.Main)!;
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var from = aim switch
        {
            Aim.Head => Screen(hero.Transform.FindDeep("Head")!.Position),
            Aim.Middle => Screen(hero.GetHitPoint()),
            _ => BattleScriptSteps.SeatPoint(row, col).Point!.Value,
        };
        // the free seat (1, 2), at the back beside the small ones
        var to = BattleScriptSteps.SeatPoint(1, 2).Point!.Value;
        var others = board.Heroes.Where(h => h != hero).Select(h => (h, h.Row, h.Col)).ToList();

        Input.FeedPointer(from, true);
        game.Step(2);
        for (int i = 1; i <= 10; i++)
        {
            Input.FeedPointer(Vector2.Lerp(from, to, i / 10f), true);
            game.Step();
        }
        Input.FeedPointer(to, false);
        game.Step(60);

        Assert.True((hero.Row, hero.Col) == (1, 2), expected + " stands at (" + hero.Row + ", " + hero.Col + "), not moved to (1, 2)");
        foreach (var (other, r, c) in others)
            Assert.True((other.Row, other.Col) == (r, c), other.ID + " moved from (" + r + ", " + c + ") to (" + other.Row + ", " + other.Col + ")");
    }
}
