using Engine;

namespace Kolmaris;

/// <summary>Sits on a hero's model and hands the clips' events to the hero by name.</summary>
public sealed class ModelScript : Component, IAnimationEventReceiver
{
    public MergeHero? mergeHero;

    public void TriggerAttack() => With(h => h.TriggerAttack());
    public void TriggerAttackEnd() => With(h => h.TriggerAttackEnd());
    public void TriggerSkillHit() => With(h => h.OnSkillHit());
    public void OnSkillEnd() => With(h => h.OnSkillEnd());
    public void OnRageEnd() => With(h => h.OnRageEnd());

    /// <summary>An event delivered by name from the animation controller.</summary>
    public void OnAnimationEvent(string name, string? argument)
    {
        switch (name)
        {
            case nameof(TriggerAttack): TriggerAttack(); break;
            case nameof(TriggerAttackEnd): TriggerAttackEnd(); break;
            case nameof(TriggerSkillHit): TriggerSkillHit(); break;
            case nameof(OnSkillEnd): OnSkillEnd(); break;
            case nameof(OnRageEnd): OnRageEnd(); break;
        }
    }

    void With(Action<MergeHero> action)
    {
        if (mergeHero == null)
        {
            Log.Warning("mergeHero null");
            return;
        }
        action(mergeHero);
    }
}
