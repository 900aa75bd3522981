using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>
/// The one list of the game's script steps: each area keeps its steps in its own ScriptSteps class, and a new area's
/// class is added here.
/// </summary>
public static class GameScriptSteps
{
    public static void Register()
    {
        BattleScriptSteps.Register();
        LevelScriptSteps.Register();
        HudScriptSteps.Register();
        FrameBenchSteps.Register();
        BonusScriptSteps.Register();
        MiniGameScriptSteps.Register();
        RewardScriptSteps.Register();
        MenuScriptSteps.Register();
        UiScriptSteps.Register();
        AutoPlayScriptSteps.Register();
        MonkeyScriptSteps.Register();
    }
}
