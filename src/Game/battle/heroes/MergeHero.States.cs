/*
 * Runs the hero's state machine and the damage that ends it. SetState changes the state, does its
 * entry work, fires its trigger and sets the clip speed. From there clip events carry the fight:
 * TriggerAttack lands a blow, TriggerAttackEnd looks for rage or a lost target, and OnRageEnd,
 * OnSkillHit and OnSkillEnd take a boss through its skill and back. Attacked lowers hpReal and
 * enters DIE at zero, and Die sends the hero back to its pool once the clip has played.
 */
using Engine;

namespace Kolmaris;

public partial class MergeHero
{
    public void SetState(HeroState s)
    {
        // Comes before the same-state test, so a boss already in ATTACK can still go to RAGE when
        // ATTACK is asked for again.
        if (s == HeroState.ATTACK && IsBoss && skillCountDown != null && skillCountDown.IsReady()) s = HeroState.RAGE;
        // Entering a state twice does nothing, which keeps Die from running again for a dead hero.
        if (s == heroState)
        {
            Log.Warning("--same state");
            return;
        }
        if (heroState == HeroState.SELECT_HERO) ResetTrigger(TRIGGER_SELECT_HERO);
        // Must be set before the switch: FindTarget calls SetState from inside it, and a later
        // assignment would overwrite the RUN, ATTACK or IDLE chosen there.
        heroState = s;
        switch (s)
        {
            case HeroState.IDLE:
                Trigger(TRIGGER_IDLE);
                break;
            case HeroState.SELECT_HERO:
                Trigger(TRIGGER_SELECT_HERO);
                break;
            case HeroState.FIND_TARGET:
                Trigger(TRIGGER_IDLE);
                FindTarget();
                break;
            case HeroState.RUN:
                if (IsFightingLevel) Trigger(TRIGGER_RUN);
                break;
            case HeroState.ATTACK:
                if (IsFightingLevel)
                {
                    ResetTrigger(TRIGGER_RUN);
                    Trigger(TRIGGER_ATTACK);
                }
                break;
            case HeroState.DIE:
                ReturnHPBar();
                Die();
                break;
            case HeroState.WIN:
                ResetTrigger(TRIGGER_RUN);
                ResetTrigger(TRIGGER_ATTACK);
                Trigger(TRIGGER_WIN);
                break;
            case HeroState.LOSE:
                ResetTrigger(TRIGGER_RUN);
                ResetTrigger(TRIGGER_ATTACK);
                Trigger(TRIGGER_LOSE);
                break;
            case HeroState.RAGE:
                StartRagingPhase();
                Trigger(TRIGGER_RAGE);
                break;
            case HeroState.TRIGGER_SKILL:
                StartActiveSkill();
                Trigger(TRIGGER_SKILL);
                break;
        }
        // The speed depends on the state, as spd counts only in ATTACK. After a nested SetState
        // this works from the inner state and gives the same value.
        SetAnimSpeed(CurrentAnimSpeed());
    }

    /// <summary>Clip events are dropped once the hero is dead or posing at the end: they would pull it back into the fight.</summary>
    protected bool IgnoresClipEvents => heroState is HeroState.DIE or HeroState.WIN or HeroState.LOSE;

    /// <summary>The blow of the attack clip.</summary>
    public void TriggerAttack()
    {
        if (IgnoresClipEvents) return;
        // The target may have been lost between the clip's start and its blow; then no damage is
        // dealt and a new search starts.
        if (TargetGoneOrDead)
        {
            SetState(HeroState.FIND_TARGET);
            return;
        }
        TriggerAttackAnim();
    }

    /// <summary>The end of the attack clip.</summary>
    public void TriggerAttackEnd()
    {
        if (IgnoresClipEvents) return;
        // With no rage due and the target still there, the state stays ATTACK and nothing is
        // triggered.
        if (IsBoss && skillCountDown != null && skillCountDown.IsReady()) SetState(HeroState.RAGE);
        else if (TargetGoneOrDead) SetState(HeroState.FIND_TARGET);
    }

    public void OnRageEnd()
    {
        if (IgnoresClipEvents) return;
        SetState(HeroState.TRIGGER_SKILL);
    }

    public void OnSkillHit()
    {
        if (IgnoresClipEvents) return;
        TriggerSkillAttack();
    }

    public void OnSkillEnd()
    {
        if (IgnoresClipEvents) return;
        TriggerSkillEnd();
    }

    public virtual void TriggerSkillAttack() { }

    public virtual void TriggerSkillEnd()
    {
        // Dropped before the countdown is activated again, so a subscription made during Activate
        // is not wiped.
        HPChangedEvent = null;
        TimerEvent = null;
        if (skillCountDown != null)
        {
            skillCountDown.Finish();
            skillCountDown.Activate(this);
        }
        SetState(TargetGoneOrDead ? HeroState.FIND_TARGET : HeroState.ATTACK);
    }

    protected virtual void TriggerAttackAnim() { }
    protected virtual void StartActiveSkill() { }
    protected virtual void StartRagingPhase() { }

    /// <summary>Damage from a blow, a projectile, a meteor or a skill.</summary>
    public virtual void Attacked(int damage)
    {
        // A raging hero takes no damage, but one in TRIGGER_SKILL does.
        if (!IsFightingLevel || heroState == HeroState.RAGE) return;
        // A blocked hit is swallowed whole, whatever its damage, and pays no gold.
        if (blockHitNums > 0)
        {
            blockHitNums--;
            return;
        }
        // Worked out before the subtraction, since it needs the hit points the hero had when
        // struck.
        int lost = CombatMath.LostHitPoints(hpReal, damage);
        hpReal -= damage;
        if (hpReal <= 0)
        {
            hpReal = 0;
            // A hero already posing for the end of the fight keeps its pose at zero hit points.
            if (heroState is not (HeroState.WIN or HeroState.LOSE)) SetState(HeroState.DIE);
        }
        // The cast avoids integer division: 50 of 200 gives 0.25 instead of 0. After a death hpBar
        // is already null, so only the event is told.
        float fraction = hp > 0 ? (float)hpReal / hp : 0f;
        hpBar?.SetProgress(fraction);
        HPChangedEvent?.Invoke(fraction);
        if (factionSide == FactionSide.ENEMY_SIDE && level != null && characterData != null)
        {
            int gold = CombatMath.GoldForHit(lost, characterData.HP, characterData.Gold);
            level.AddCash(gold);
            level.AddProfileGold(gold);
            ShowGoldBar(gold);
            UpdateGoldBarPos();
        }
    }

    void Die()
    {
        Trigger(TRIGGER_DIE);
        // The hero leaves its board before the level checks for a winner.
        factionBoard?.RemoveHero(this);
        if (IsFightingLevel) level!.CheckWinLose();
        ReturnAfterDeath(deathGeneration).Forget("MergeHero-Die");
    }

    async Task ReturnAfterDeath(int generation)
    {
        var token = GameObject.Scene?.UnloadToken ?? CancellationToken.None;
        // The death trigger was only just sent, so the clip length is read after the frame has
        // ended.
        await GameTask.EndOfFrame(token);
        float length = PlayingClipLength();
        if (length > 0) await GameTask.Delay((int)MathF.Round(length * 1000f), token);
        // a hero set up again meanwhile is someone else's now
        if (generation != deathGeneration || !this.IsAlive() || level == null) return;
        level.DeactivePoolItem(id, GameObject);
    }
}
