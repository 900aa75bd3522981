using Engine;

namespace MiniGameDrovanes;

/// <summary>The one to rescue: runs to the hero when he sees her, and the level is lost if lava or a guard reaches her.</summary>
public sealed class Princess : Charactor
{
    protected override void Awake() => Level?.SetPrincess(this);

    public override void Hit(Collider collision)
    {
        string name = collision.Name;
        if (name.Contains("Hero")) SetState(CharactorState.Win);
        else if (name == "Wall") ChangeDirection();
        else if (name == "Lava" && state != CharactorState.Die)
        {
            Level?.PlayEffectSmoke(collision.Transform.Position);
            Level?.PlaySoundLava();
            SetLose();
        }
    }

    public override void SetAnimationIdle() => Trigger("trigger_idle_" + GameRandom.Range(1, 4));

    public override void SetAnimationWin() => Trigger("trigger_win_" + GameRandom.Range(1, 3));

    public override void HitDame()
    {
        SetState(CharactorState.Die);
        SetLose();
    }
}
