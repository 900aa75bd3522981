using Engine;

namespace Kolmaris;

/// <summary>
/// The bonus field: the shared battle field under the golden environment, a bonus level on its root, and the bonus
/// HUD in place of the battle HUD. No fairy flies here.
/// </summary>
public static class BonusScene
{
    public const string ROOT = "BonusField";

    public static void Register()
    {
        SceneManager.Register(Game.BONUS_SCENE, Build);
        BonusWarningLayout.Register();
    }

    static void Build(Scene scene)
    {
        var root = new GameObject(ROOT);
        var level = root.AddComponent<BonusLevel>();
        var parts = BattleField.Build(root);
        BattleScenes.Wire(level, parts);
        var plain = parts.EnvLoader;
        var loader = plain.GameObject.AddComponent<BonusEnvironmentLoader>();
        loader.materials.AddRange(plain.materials);
        GameObject.Destroy(plain);
        level.envLoader = loader;
        level.hudTemplate = BonusHudLayout.Template;
    }
}
