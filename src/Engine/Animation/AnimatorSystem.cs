namespace Engine;

/// <summary>Advances every enabled animator after the components' Update.</summary>
internal sealed class AnimatorSystem : IEngineSystem
{
    public int Order => 50;

    public static void Ensure() => EngineSystems.Add(new AnimatorSystem());

    // events run game code that may switch animators off, so walk a copy
    readonly List<Animator> snapshot = new();

    public void Update()
    {
        snapshot.Clear();
        snapshot.AddRange(Animator.AllEnabled);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var a = snapshot[i];
            if (a.IsActiveAndEnabled) a.Advance(a.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }
}
