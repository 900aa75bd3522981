using System.Globalization;
using Engine.UI;

namespace Kolmaris;

/// <summary>The warning before the bonus fight: it names the boss like the main game's warning and says how long the player has.</summary>
public class BonusBossWarning : BossAppear
{
    public Text? timeLimit;

    public string TimeLimitText => timeLimit?.Value ?? "";

    public override void OnStartLoadView()
    {
        base.OnStartLoadView();
        float seconds = BonusLevel.FightLength(GameMaster.Instance?.GetGameParams().BonusTimer ?? BonusLevel.DEFAULT_TIMER);
        if (timeLimit != null) timeLimit.Value = "BEAT IT IN " + ((int)MathF.Floor(seconds)).ToString(CultureInfo.InvariantCulture) + " SECONDS!";
    }
}
