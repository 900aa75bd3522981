/*
 * Registers scene builders by name with the SceneManager and connects a built field to its level.
 * BuildMainGame adds the Level first, builds the field under the same root, then calls Wire.
 * BonusScene shares Wire for its own level.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>The fight scenes: the battle level, the bonus field and the rescue mini-game's scene.</summary>
public static class BattleScenes
{
    public static void Register()
    {
        SceneManager.Register(Game.MAIN_SCENE, BuildMainGame);
        BonusScene.Register();
        MiniGameDrovanes.MiniGameScene.Register();
        BossWarningLayout.Register();
    }

    static void BuildMainGame(Scene scene)
    {
        var root = new GameObject("MergeLevel");
        var level = root.AddComponent<Level>();
        var parts = BattleField.Build(root);
        Wire(level, parts);
        level.fairy = FairyFactory.Build(root);
    }

    /// <summary>
    /// Bonus levels replace envLoader and hudTemplate after this call, so calling it again would
    /// undo that. The fairy is left to BuildMainGame.
    /// </summary>
    public static void Wire(Level level, BattleField.Parts parts)
    {
        level.factionBoard = parts.EnemyBoard;
        level.factionBoardOur = parts.PlayerBoard;
        level.floor = parts.Floor;
        level.directionLight = parts.Light;
        level.envLoader = parts.EnvLoader;
        level.gamePool = parts.Pool;
        level.mCamera = parts.Camera;
        level.mainCamera = parts.Camera;
        level.brainCam = parts.Brain;
        level.mergeVC = parts.MergeCamera;
        level.fightVC = parts.FightCamera;
        level.hudTemplate = HudLayout.Template;
    }
}
