using Engine;

namespace Kolmaris;

/// <summary>
/// The clip tables of the hero kinds: states reached by the heroes' triggers, and the events that carry the blows,
/// the rage end and the skill hit.
/// </summary>
public static class HeroClips
{
    public const string IDLE = "idle";
    public const string SELECT = "select";
    public const string RUN = "run";
    public const string ATTACK = "attack";
    public const string DIE = "die";
    public const string WIN = "win";
    public const string LOSE = "lose";
    public const string RAGE = "rage";
    public const string SKILL = "skill";

    static AnimatorController? melee, ranged, boss;

    static HeroClips() => EngineRuntime.OnReset(() => melee = ranged = boss = null);

    /// <summary>Melee: a wind-up, the blow at the middle, and a recovery.</summary>
    public static AnimatorController Melee => melee ??= Build("melee", attackLength: 0.9f, hitAt: 0.45f, skillLength: 1.2f);

    /// <summary>Ranged: a draw, the release a little past the middle, and a reload.</summary>
    public static AnimatorController Ranged => ranged ??= Build("ranged", attackLength: 1.1f, hitAt: 0.55f, skillLength: 1.0f);

    /// <summary>Bosses swing slower and hold their rage longer.</summary>
    public static AnimatorController Boss => boss ??= Build("boss", attackLength: 1.2f, hitAt: 0.5f, skillLength: 1.4f);

    static AnimatorController Build(string name, float attackLength, float hitAt, float skillLength)
    {
        var c = new AnimatorController(name) { DefaultState = IDLE };
        c.AddState(IDLE, 1.2f, loop: true);
        c.AddState(SELECT, 0.6f, loop: true);
        c.AddState(RUN, 0.5f, loop: true);
        c.AddState(ATTACK, attackLength, loop: true)
            .Event(hitAt, nameof(ModelScript.TriggerAttack))
            .Event(0.97f, nameof(ModelScript.TriggerAttackEnd));
        c.AddState(DIE, 0.9f);
        c.AddState(WIN, 0.7f, loop: true);
        c.AddState(LOSE, 1.4f, loop: true);
        c.AddState(RAGE, 0.9f).Event(0.98f, nameof(ModelScript.OnRageEnd));
        c.AddState(SKILL, skillLength)
            .Event(0.5f, nameof(ModelScript.TriggerSkillHit))
            .Event(0.97f, nameof(ModelScript.OnSkillEnd));
        c.OnTrigger(MergeHero.TRIGGER_IDLE, IDLE);
        c.OnTrigger(MergeHero.TRIGGER_SELECT_HERO, SELECT);
        c.OnTrigger(MergeHero.TRIGGER_RUN, RUN);
        c.OnTrigger(MergeHero.TRIGGER_ATTACK, ATTACK);
        c.OnTrigger(MergeHero.TRIGGER_DIE, DIE);
        c.OnTrigger(MergeHero.TRIGGER_WIN, WIN);
        c.OnTrigger(MergeHero.TRIGGER_LOSE, LOSE);
        c.OnTrigger(MergeHero.TRIGGER_RAGE, RAGE);
        c.OnTrigger(MergeHero.TRIGGER_SKILL, SKILL);
        return c;
    }
}
