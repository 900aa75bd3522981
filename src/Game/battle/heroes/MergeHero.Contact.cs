/*
 * Turns collider contacts into calls between heroes. The engine's handlers look for a MergeHero on
 * the other collider's own object, the Contact methods filter the result, and the virtual Trigger
 * methods react; MeleeHero overrides them.
 */
using Engine;

namespace Kolmaris;

public partial class MergeHero : IContactHandler
{
    public void OnContactEnter(Collider other) => ContactEnter(other.GameObject.GetComponent<MergeHero>());
    public void OnContactStay(Collider other) => ContactStay(other.GameObject.GetComponent<MergeHero>());
    public void OnContactExit(Collider other) => ContactExit(other.GameObject.GetComponent<MergeHero>());

    /// <summary>Contacts count only during a fight and only with another hero.</summary>
    public void ContactEnter(MergeHero? other)
    {
        if (other == null || other == this || !IsFightingLevel) return;
        TriggerEnter(other);
    }

    public void ContactStay(MergeHero? other)
    {
        if (other == null || other == this || !IsFightingLevel) return;
        TriggerStay(other);
    }

    public void ContactExit(MergeHero? other)
    {
        // An exit outside a fight is dropped too, so a TriggerEnter is not sure to be followed by
        // a TriggerExit.
        if (other == null || other == this || !IsFightingLevel) return;
        TriggerExit(other);
    }

    protected virtual void TriggerEnter(MergeHero other) { }
    protected virtual void TriggerStay(MergeHero other) { }
    protected virtual void TriggerExit(MergeHero other) { }
}
