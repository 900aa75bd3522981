namespace Engine;

/// <summary>
/// A piece of the engine that runs beside the components each frame (UI events, tweens, animators, physics, cameras).
/// Each hook runs right after the component pass of the same name.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;

    /// <summary>After input is read, before components' Update (pointer events, UI).</summary>
    void EarlyUpdate() { }

    /// <summary>After components' Update.</summary>
    void Update() { }

    /// <summary>After components' FixedUpdate, once per fixed step.</summary>
    void FixedUpdate() { }

    /// <summary>After components' LateUpdate.</summary>
    void LateUpdate() { }
}
