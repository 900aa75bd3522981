namespace Engine;

/// <summary>
/// Contacts of a collider, delivered to components on its object and on every parent above it. The argument is the
/// other collider; <see cref="Collider.IsSensor"/> tells a trigger zone from a solid touch.
/// </summary>
public interface IContactHandler
{
    /// <summary>The pair began to overlap, or was overlapping when either collider was switched on.</summary>
    void OnContactEnter(Collider other) { }

    /// <summary>Every physics step after the first while the pair overlaps.</summary>
    void OnContactStay(Collider other) { }

    /// <summary>The pair stopped overlapping. Not called when either collider is switched off or destroyed.</summary>
    void OnContactExit(Collider other) { }
}
