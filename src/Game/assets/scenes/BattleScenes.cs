using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>The fight scenes: the battle level, the bonus field and the rescue mini-game's scene.</summary>
public static class BattleScenes
{
    public static void Register()
    {
        SceneManager.Register(Game.MAIN_SCENE, BuildMainGame);
        SceneManager.Register(Game.BONUS_SCENE, BuildBonusGame);
        SceneManager.Register(Game.MINI_GAME_SCENE, BuildDrovaneScene);
        BattleScriptSteps.Register();
        HudScriptSteps.Register();
    }

    static void BuildMainGame(Scene scene)
    {
        var root = new GameObject("MergeLevel");
        var level = root.AddComponent<Level>();
        var parts = BattleField.Build(root);
        Wire(level, parts);
        level.fairy = FairyFactory.Build(root);
    }

    static void BuildBonusGame(Scene scene)
    {
        var root = new GameObject("BonusField");
        BattleField.Build(root);
    }

    static void BuildDrovaneScene(Scene scene)
    {
        var root = new GameObject("DrovaneScene");
        var cam = new GameObject("Camera", root.Transform).AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -12);
        cam.SkyTopColor = new Color(0.3f, 0.5f, 0.8f);
        cam.BackgroundColor = new Color(0.75f, 0.85f, 0.95f);
        new GameObject("Light", root.Transform).AddComponent<Light>().Transform.Rotation = MathUtil.LookRotation(new Vector3(0.3f, -0.6f, 1f), Vector3.UnitY);
    }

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
