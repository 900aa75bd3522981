/*
 * Keeps the data that the other parts of the class and the hero kinds share. Init loads the
 * record, and SetRowCol and SetFactionSide place the hero. StartFight then shows the bar,
 * activates the skill and enters FIND_TARGET, where FindTarget asks the opposing board for the
 * nearest hero. From then on UpdateLevel turns the body step by step toward nextRotation, while
 * the state changes come from clip events, contacts and the subclasses.
 */
using System.Numerics;
using Engine;
using Kolmaris.Data;

namespace Kolmaris;

/// <summary>
/// The hero of both boards: its stats from its record, its seat and side, its target and its state. Blows come from
/// the clip events of its model; damage, gold and death are handled here.
/// </summary>
public partial class MergeHero : LevelItem
{
    public const float ROTATION_RATE = 10f;
    public const float DEFAULT_ANIM_SPEED = 1f;
    public const float scaleEffectDuration = 0.25f;
    public const string TRIGGER_IDLE = "trigger_idle";
    public const string TRIGGER_SELECT_HERO = "trigger_select_hero";
    public const string TRIGGER_RUN = "trigger_run";
    public const string TRIGGER_ATTACK = "trigger_attack";
    public const string TRIGGER_DIE = "trigger_die";
    public const string TRIGGER_WIN = "trigger_win";
    public const string TRIGGER_LOSE = "trigger_lose";
    public const string TRIGGER_RAGE = "trigger_rage";
    public const string TRIGGER_SKILL = "trigger_skill";
    public const string SkillID_PARAM = "SkillID";

    public Transform? hitPoint;
    public Transform? healthPoint;
    public GameObject? bodyHero;
    public FactionBoard? factionBoard;

    protected HPBar? hpBar;
    protected int row = -1, col = -1;
    protected string id = "M0";
    protected string groupID = "";
    protected int hp = 1;
    /// <summary>
    /// What is left of hp; Attacked stops it at 0.
    /// </summary>
    protected int hpReal = 1;
    protected int atk = 1;
    protected float spd = 1;
    protected FactionSide factionSide = FactionSide.OUR_SIDE;
    protected MergeHero? heroTarget;
    protected HeroState heroState = HeroState.IDLE;
    /// <summary>
    /// Hits that Attacked will still swallow.
    /// </summary>
    protected int blockHitNums;
    protected CharacterData? characterData;
    /// <summary>
    /// The world rotation the body turns toward; it is set at once, while UpdateLevel does the
    /// turning.
    /// </summary>
    protected Quaternion nextRotation = Quaternion.Identity;
    protected SkillCountDown? skillCountDown;
    /// <summary>
    /// Counts Init calls so that a pending ReturnAfterDeath can tell that the hero was set up
    /// again.
    /// </summary>
    int deathGeneration;

    /// <summary>
    /// Gets the remaining share of hp after each hit that is not ignored or blocked. Init and
    /// TriggerSkillEnd drop the subscribers of both events, so they must be added afterwards.
    /// </summary>
    public Action<float>? HPChangedEvent;
    public Action<float>? TimerEvent;

    /// <summary>
    /// Decided in InitHPBar when a bar is taken, so it says nothing useful before that call.
    /// </summary>
    public bool IsBoss { get; protected set; }
    public int Row => row;
    public int Col => col;
    public string ID => id;
    public string GroupID => groupID;
    public HeroState HeroState => heroState;
    public FactionSide FactionSide => factionSide;
    public MergeHero? HeroTarget => heroTarget;
    public HPBar? Bar => hpBar;
    public SkillCountDown? SkillCountDown => skillCountDown;
    public int BlockHitNums => blockHitNums;
    public Quaternion NextRotation => nextRotation;
    public CharacterData? GetCharacterData() => characterData;
    public int GetAtk() => atk;
    public int GetHp() => hp;
    public float GetSpd() => spd;
    public int GetHpReal() => hpReal;
    public bool IsDead => heroState == HeroState.DIE;
    public bool IsRunning => heroState == HeroState.RUN;
    public bool IsAttack => heroState == HeroState.ATTACK;
    public bool IsWin => heroState == HeroState.WIN;
    public bool IsLose => heroState == HeroState.LOSE;
    public bool IsInSkillMode => heroState is HeroState.RAGE or HeroState.TRIGGER_SKILL;
    public bool IsFightingLevel => level != null && level.IsFighting;

    public int SkillDamage => characterData == null ? 0 : CombatMath.SkillDamage(characterData.SkillRate, characterData.ATK);

    /// <summary>
    /// Without a hitPoint, a spot one unit above the hero's position serves.
    /// </summary>
    public Vector3 GetHitPoint() => hitPoint != null ? hitPoint.Position : Transform.Position + Vector3.UnitY;

    /// <summary>
    /// Loads the stats and full hit points but leaves the state and target alone; ResetState deals
    /// with those.
    /// </summary>
    public void Init(CharacterData data)
    {
        characterData = data;
        id = data.ID ?? "";
        groupID = data.Group ?? "";
        hp = hpReal = data.HP;
        atk = data.ATK;
        spd = data.SPD;
        HPChangedEvent = null;
        TimerEvent = null;
        if (!string.IsNullOrEmpty(data.SkillTrigger))
        {
            // The countdown object is made once and set up again for later records.
            skillCountDown ??= new SkillCountDown();
            skillCountDown.InitSkill(data.SkillTrigger);
        }
        deathGeneration++;
    }

    /// <summary>A hero taken from its pool starts idle: one that died in this scene's fight would otherwise stay dead.</summary>
    public void ResetState()
    {
        // Cleared even for an idle hero, which may still hold a target from before.
        heroTarget = null;
        if (heroState == HeroState.IDLE) return;
        // Written directly, as SetState would not clear the death trigger before sending the idle
        // one.
        heroState = HeroState.IDLE;
        ResetTrigger(TRIGGER_DIE);
        Trigger(TRIGGER_IDLE);
    }

    public void SetRowCol(int row, int col)
    {
        this.row = row;
        this.col = col;
    }

    /// <summary>
    /// The enemy side faces the other way. The yaw is set, not added, so a pooled enemy used again does not turn twice,
    /// and the body's aim starts from where it now faces.
    /// </summary>
    public void SetFactionSide(FactionSide side)
    {
        factionSide = side;
        if (bodyHero != null)
        {
            bodyHero.Transform.LocalRotation = MathUtil.Yaw(side == FactionSide.ENEMY_SIDE ? 180f : 0f);
            nextRotation = bodyHero.Transform.Rotation;
            bodyHero.GetComponent<HeroLook>()?.SetSide(side);
        }
    }

    public void AddBlockHitOurHeroForTutorial() => blockHitNums = 2;

    public void RotateBodyToTarget(MergeHero? hero)
    {
        if (hero == null || bodyHero == null) return;
        var dir = hero.Transform.Position - bodyHero.Transform.Position;
        // Height is ignored so that the body stays upright.
        dir.Y = 0;
        // Closer than 0.0001 units there is no direction to look in, and the old aim stays.
        if (dir.LengthSquared() < 1e-8f) return;
        nextRotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    public override void UpdateLevel(float dt)
    {
        if (heroState is HeroState.RUN or HeroState.ATTACK)
        {
            // A standing target needs no new aim, since the body was aimed when the target was
            // found or touched.
            if (heroTarget != null && heroTarget.IsRunning) RotateBodyToTarget(heroTarget);
            // Time counts only in RUN and ATTACK, so subscribers get no ticks during rage or a
            // skill.
            TimerEvent?.Invoke(dt);
        }
        if (heroState is not (HeroState.IDLE or HeroState.DIE) && bodyHero != null)
        {
            var current = bodyHero.Transform.Rotation;
            // Each step covers dt * ROTATION_RATE of the angle left: at dt 0.02 that is 0.2, so a
            // 90 degree turn moves 18 degrees first, then 14.4.
            if (current != nextRotation)
                bodyHero.Transform.Rotation = MathUtil.Slerp(current, nextRotation, dt * ROTATION_RATE);
        }
    }

    public override void OnSpeedChange() => SetAnimSpeed(CurrentAnimSpeed());

    /// <summary>
    /// With a game speed of 2 and spd 1.5, the attack clip plays at 3 and the others at 2. Without
    /// a level the game speed counts as 1.
    /// </summary>
    float CurrentAnimSpeed() => (level?.GameSpeed ?? 1f) * (heroState == HeroState.ATTACK ? spd : DEFAULT_ANIM_SPEED);

    public virtual void StartFight()
    {
        if (hpBar != null)
        {
            // Undoes the hiding that InitHPBar does at profile level 0.
            if (!hpBar.GameObject.ActiveSelf) hpBar.GameObject.SetActive(true);
            hpBar.SetActiveBar(true);
        }
        skillCountDown?.Activate(this);
        SetState(HeroState.FIND_TARGET);
    }

    /// <summary>
    /// The null test must come first, as the rest read the target. An inactive target, such as one
    /// put back in its pool, counts as gone.
    /// </summary>
    protected bool TargetGoneOrDead => heroTarget == null || !heroTarget.IsAlive() || heroTarget.IsDead || !heroTarget.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Leaves heroTarget null when there is no board or no enemy. It does not leave FIND_TARGET
    /// itself: overrides call it first and then choose the next state.
    /// </summary>
    protected virtual void FindTarget()
    {
        var board = factionBoard?.FactionBoardTarget;
        heroTarget = board?.FindNearestHero(this);
        if (heroTarget != null) RotateBodyToTarget(heroTarget);
    }

    protected override void OnDisable()
    {
        // Covers a hero switched off without dying; after a death the bar is already gone and this
        // does nothing.
        ReturnHPBar();
    }
}
